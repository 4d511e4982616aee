/*
 * Checks the bag of treats thrown to the player at a level's start: which bag a stored streak
 * earns, when steering begins, how items are aimed and flown, and when they can be collected.
 * Tests that need a running level go through Level, which stores the level count and streak first,
 * then boots the host and steps it, because the bag is chosen from that stored state. A run of 0
 * stops right after booting, so a test can change the catalogue or subscribe to an event before
 * the throws and then drive the host with RunUntil. The aiming, timing and text rules are checked
 * by direct calls with seeded random numbers or fixed inputs.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Tests.LevelPlay;

namespace Sinkle.Game.Tests.InLevelBoosters;

public sealed class VictoryTreatTests
{
    /// <summary>Level <paramref name="level"/> with the streak counter as given (null: never stored), started and left to run a little.</summary>
    private static LevelEndHost Level(int level, int? streak, Action? before = null, float run = 0.6f)
    {
        var h = new LevelEndHost();
        FoundationBoot.Start();
        // The stored count is one below the level being played, so level 19 is stored as 18.
        h.SetLevelCount(level - 1);
        // Null leaves the key unwritten, which is a different state from a stored 0: unwritten at
        // level 19 still earns BagType.Two, while 0 at level 20 earns nothing.
        if (streak is { } s) Prefs.SetInt(LDSHandler.WinStreakVictoryKey, s);
        before?.Invoke();
        h.Boot();
        h.Host.StepSeconds(run);
        return h;
    }

    private static ButlerManager Bag(LevelEndHost h) => h.Hub.butlerManager!;

    [Theory]
    // level, stored counter (-1: none), the bag given
    [InlineData(19, -1, BagType.Two)]
    [InlineData(19, 1, BagType.Two)]
    [InlineData(20, 2, BagType.Four)]
    [InlineData(20, 7, BagType.Six)]
    [InlineData(20, 0, BagType.None)]
    [InlineData(18, 3, BagType.None)]
    public void The_streak_picks_the_bag_from_the_treat_level_on(int level, int stored, BagType given)
    {
        // A negative value becomes null, so the -1 rows leave the key unwritten. The 3 second run
        // lets the whole bag be thrown before the items are counted.
        using var h = Level(level, stored < 0 ? null : stored, run: 3f);
        var bag = Bag(h);
        // A missing bag info is read as BagType.None, so rows without a bag pass whether the
        // manager holds no info or one of that type.
        Assert.Equal(given, bag.curentBagInfo?.bagType ?? BagType.None);
        Assert.Equal(given, bag.CheckForButlerItemsForTimeAssist()?.bagType ?? BagType.None);
        Assert.Equal(given != BagType.None, bag.IsButlerGivingTreats());
        // steering is on either way: at the start without a bag, at the first throw with one
        Assert.True(h.Hub.gameInputManager!.isMovement);
        // Only items parented to the bag itself are counted. Each pair in the bag stands for two
        // thrown items, hence the doubling below.
        int thrown = SceneObject.FindAllOfType<ButlersItem>().Count(i => i.Owner.Transform.Parent == bag.Transform);
        Assert.Equal(BagModels.PairsIn(given) * 2, thrown);
        Assert.Empty(h.Host.Errors);
    }

    [Fact]
    public void Steering_waits_for_the_first_throw_when_a_bag_is_due()
    {
        // Level 19 with nothing stored is a row that earns a bag above, and a run of 0 keeps the
        // throws still to come.
        using var h = Level(19, null, run: 0f);
        var input = h.Hub.gameInputManager!;
        h.Host.RunUntil(() => h.Level.levelStarted, 600);
        Assert.False(input.isMovement);
        int throws = 0;
        // Subscribing after the level has started but before the first throw means the count
        // begins at 0 and misses nothing.
        ButlerManager.OnButlerGivesTerat += () => throws++;
        h.Host.RunUntil(() => throws > 0, 300);
        Assert.True(input.isMovement);
        // RunUntil stops at its first check that sees a throw, so a count of 2 shows that both
        // items of the pair went out before that check, not one after the other.
        Assert.Equal(2, throws);
    }

    [Fact]
    public void Throws_alternate_sides_starting_on_the_positive_one_and_land_around_the_base()
    {
        // Level 18 is below the treat level and earns no bag, so no real throw has moved the side
        // on before the first NextTarget call.
        using var h = Level(18, 0);
        var bag = Bag(h);
        var random = new SeededRandom(7);
        var targets = Enumerable.Range(0, 6).Select(_ => bag.NextTarget(random)).ToList();
        for (int i = 0; i < targets.Count; i++)
        {
            // Even draws go to positive X and odd ones to negative X, so six draws give three
            // targets on each side.
            Assert.Equal(i % 2 == 0, targets[i].X > 0);
            Assert.InRange(MathF.Abs(targets[i].X), 0.5f, 3f);
            // Depth is measured from the bag's spawn position and reaches further forward (3.5)
            // than back (1.5), whereas X is checked as an absolute value.
            Assert.InRange(targets[i].Z - bag.spawnPosition!.Position.Z, -1.5f, 3.5f);
        }
    }

    /// <summary>
    /// Multiplier 1 returns the set time itself, while 3 may move it by 0.05 either way: 0.8 gives
    /// 0.75 to 0.85. For 0.03 that spread would reach -0.02, so the low end is held at 0.01, and a
    /// set time of 0 or -1 ends at 0.01 as well.
    /// </summary>
    [Theory]
    // set flight time, multiplier: the times drawn stay in range and never reach 0
    [InlineData(0.8f, 1, 0.8f, 0.8f)]
    [InlineData(0.8f, 3, 0.75f, 0.85f)]
    [InlineData(0.03f, 3, 0.01f, 0.08f)]
    [InlineData(0f, 1, 0.01f, 0.01f)]
    [InlineData(-1f, 2, 0.01f, 0.01f)]
    public void A_flight_time_varies_only_for_a_bigger_bag_and_is_never_zero_or_less(float duration, int multiplier, float min, float max)
    {
        var random = new SeededRandom(3);
        // Fifty draws from one generator sample the spread, and the 1e-4 margin absorbs float
        // rounding at the bounds.
        for (int i = 0; i < 50; i++) Assert.InRange(ButlerManager.FlightTime(duration, multiplier, random), min - 1e-4f, max + 1e-4f);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(0.3f)]
    public void A_launch_reaches_its_target_after_its_time(float t)
    {
        var from = new Vector3(0f, 1.1f, 10f);
        var to = new Vector3(-2.5f, 0.3f, 12f);
        const float g = 9.81f;
        var (hv, vv) = ButlersItem.Launch(from, to, t, g);
        // This is the position after t seconds of free flight. The target is 0.8 lower: at t = 0.8
        // gravity alone drops the item about 3.14, so it must leave upwards at about 2.9, while at
        // t = 0.3 gravity drops it only 0.44 and it must leave downwards at about 1.2. The two
        // rows therefore cover both signs of the vertical speed.
        var at = from + hv * t + new Vector3(0, vv * t - 0.5f * g * t * t, 0);
        Assert.Equal(to.X, at.X, 3);
        Assert.Equal(to.Y, at.Y, 3);
        Assert.Equal(to.Z, at.Z, 3);
    }

    /// <summary>
    /// The theory passes only names, and the test looks the action up again. As a property this
    /// reads the dictionary when asked; a static field initialised here would run before
    /// BrokenCases exists.
    /// </summary>
    public static TheoryData<string> Broken => new(BrokenCases.Keys);

    private static readonly Dictionary<string, Action> BrokenCases = new()
    {
        ["the due bag has no catalogue entry"] = () => GameReferenceManager.Instance!.butlerManager!.butlerSo.bagInfos.Clear(),
        ["the entry names no template"] = () => GameReferenceManager.Instance!.butlerManager!.butlerSo.bagInfos.ForEach(b => b.butlerBag = "NoSuchBag"),
        ["the bag holds no items"] = () => Templates.Register("EmptyBag", p =>
        {
            // The template has the ButlerBag component but no item objects under it, so the bag
            // itself can be built and yet has nothing to throw.
            var o = new SceneObject("EmptyBag", p);
            o.AddComponent<ButlerBag>();
            return o;
        }),
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_bag_that_cannot_be_given_never_leaves_steering_off(string broken)
    {
        using var h = Level(19, 1, run: 0f);
        // The broken cases reach the catalogue through the live manager, so they have to wait
        // until it exists, and they must run before the level starts and the bag is given.
        h.Host.RunUntil(() => GameReferenceManager.Instance?.butlerManager != null, 100);
        BrokenCases[broken]();
        // The third case only registers a template; here the catalogue entries are pointed at it.
        // The match is on the case's name, so rewording that key without this check would leave a
        // working bag in the test.
        if (broken.Contains("no items", StringComparison.Ordinal)) Bag(h).butlerSo.bagInfos.ForEach(b => b.butlerBag = "EmptyBag");
        h.Host.RunUntil(() => h.Level.levelStarted, 600);
        h.Host.StepSeconds(2f);
        // With a bag due, steering normally comes on at the first throw. No throw happens here, so
        // the manager has to turn it on by another route.
        Assert.True(h.Hub.gameInputManager!.isMovement);
    }

    [Fact]
    public void A_thrown_item_is_collected_only_once_it_has_landed_and_a_sand_clock_adds_its_seconds_without_ending_the_pre_boosters()
    {
        using var h = Level(19, 1, run: 3f);
        var items = SceneObject.FindAllOfType<ButlersItem>();
        // Single also proves that this bag holds exactly one item of each of the two kinds.
        var clockItem = items.Single(i => i.streakBoosterType == StreakBoosterType.streak_sand_clock);
        var batteryItem = items.Single(i => i.streakBoosterType == StreakBoosterType.streak_battery);
        Assert.True(clockItem.isCollectable && batteryItem.isCollectable);
        Assert.Equal(GameLayers.CollectablesLayer, clockItem.Owner.Layer);
        int ended = 0;
        PreBoosterDataManager.PreBoosterAnimationCompleteAction += () => ended++;
        var clock = h.Hub.ltmx01!;
        float before = clock.totalTime;
        var growth = h.Hub.holeSizeManager!;
        float points = growth.scaleValue;
        // The items are handed to the manager directly, so the result doesn't depend on the hole
        // reaching them.
        Bag(h).OnItemCollected(clockItem);
        Bag(h).OnItemCollected(batteryItem);
        h.Host.StepSeconds(1.5f);
        var row = GameSettingsManager.Instance.GameSettings.pre_boosters.First(p => p.type == PreBoosterType.SandClock);
        // Zero decimals compares whole seconds, so small fractions don't matter; the expected gain
        // comes from the SandClock row of the settings.
        Assert.Equal(before + row.time, clock.totalTime, 0);
        // Either sign of growth will do, so a gained size level that leaves fewer points than
        // before still passes.
        Assert.True(growth.scaleValue > points || growth.holeSizeLevel > 0, "the battery gave no growth");
        Assert.Equal(0, ended);
    }

    [Fact]
    public void An_item_still_in_flight_is_not_collected_by_the_hole()
    {
        using var h = Level(19, 1, run: 0f);
        // The run stops as soon as an item hangs under the bag, which catches it just after its
        // throw and before it can land.
        h.Host.RunUntil(() => SceneObject.FindAllOfType<ButlersItem>().Any(i => i.Owner.Transform.Parent == Bag(h).Transform), 600);
        var item = SceneObject.FindAllOfType<ButlersItem>().First(i => i.Owner.Transform.Parent == Bag(h).Transform);
        Assert.False(item.isCollectable);
        Assert.Equal(PhysicsLayersOf(GameLayers.ButlersItem), item.Owner.Layer);
        // The bag's own jump duration plus a tenth of a second covers the flight and the landing.
        h.Host.StepSeconds(Bag(h).jumpDuration + 0.1f);
        Assert.True(item.isCollectable);
    }

    [Fact]
    public void A_thrown_item_becomes_collectable_at_its_first_collision_not_when_its_flight_time_ends()
    {
        using var h = Level(19, 0);
        // a floor of its own, away from the level
        var floor = new SceneObject("TestFloor");
        // The box is 1 high and centred at -0.5, so its top lies at height 0.
        floor.Transform.Position = new Vector3(300f, -0.5f, 300f);
        floor.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var o = new SceneObject("TestTreat") { Layer = PhysicsLayersOf(GameLayers.ButlersItem), Tag = HoleCapsuleCollider.ButlersItemTag };
        o.Transform.Position = new Vector3(300f, 2f, 300f);
        var body = o.AddComponent<Engine.Physics.Rigidbody>();
        body.IsKinematic = true;
        o.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.3f;
        var item = o.AddComponent<ButlersItem>();
        Assert.True(body.ContinuousCollision);
        h.Host.Step();
        // aimed high: its flight time runs out at the top of its arc
        item.ThrowObject(new Vector3(300.5f, 12f, 300f), 0.5f, 0f, new SeededRandom(3));
        h.Host.StepSeconds(0.8f);
        // The item has now flown 0.3 seconds past its 0.5 second flight time, so an item made
        // collectable by a timer would fail here.
        Assert.False(item.isCollectable);
        Assert.Equal(PhysicsLayersOf(GameLayers.ButlersItem), o.Layer);
        Assert.True(h.Host.RunUntil(() => item.isCollectable, 300), "the item never landed");
        // Resting on the floor, a sphere of radius 0.3 has its centre near 0.3. The limit of 1.5
        // leaves room for a bounce but is below the starting height of 2.
        Assert.True(o.Transform.Position.Y < 1.5f, $"collectable at {o.Transform.Position.Y}, before touching the floor");
        Assert.Equal(GameLayers.CollectablesLayer, o.Layer);
    }

    [Fact]
    public void The_wall_search_takes_colliders_on_the_wall_layers_only()
    {
        var walls = new Dictionary<string, Engine.Physics.Collider>();
        using var h = Level(19, 1, run: 0f);
        // each just short of the hole along the bag's line, where the search box reaches
        var hole = h.Hub.groundHole!.holeMoveParent!.Position;
        // The boxes are 0.4 wide at offsets of -0.6, 0 and 0.6, so they stand side by side with
        // gaps of 0.2. All three lie equally near the hole, which leaves the layer as the only
        // reason to drop the Environment one.
        foreach (var (layer, x) in new[] { (GameLayers.Wall, -0.6f), (GameLayers.CollectablesWall, 0f), (GameLayers.Environment, 0.6f) })
        {
            var o = new SceneObject("TestWall" + layer) { Layer = PhysicsLayersOf(layer) };
            o.Transform.Position = new Vector3(hole.X + x, 0.5f, hole.Z - 0.2f);
            var box = o.AddComponent<Engine.Physics.BoxCollider>();
            box.Size = new Vector3(0.4f, 1f, 1f);
            walls[layer] = box;
        }
        h.Host.StepSeconds(2f);
        var found = Bag(h).InBetweenWallColliders;
        Assert.Contains(walls[GameLayers.Wall], found);
        Assert.Contains(walls[GameLayers.CollectablesWall], found);
        Assert.DoesNotContain(walls[GameLayers.Environment], found);
    }

    private static int PhysicsLayersOf(string name) => Engine.Physics.PhysicsLayers.Define(name);

    /// <summary>
    /// The boundary belongs to the second text: at level 19 with a treat level of 19 the treat
    /// already counts as unlocked.
    /// </summary>
    [Theory]
    [InlineData(12, 19, "Reach level 19 to unlock the exciting power-up event!")]
    [InlineData(19, 19, "Beat levels on your first try to start the next level with power-ups!")]
    public void The_info_pop_up_says_how_the_treat_is_earned_or_from_which_level(int level, int treatLevel, string text) =>
        Assert.Equal(text, VictoryTreatInfoPanelControl.InfoText(level, treatLevel));

    [Fact]
    public void The_info_pop_up_closes_the_pre_game_panel_and_continue_reopens_it_once()
    {
        using var h = new Tests.Menu.MenuHost();
        h.SetLevelCount(11);
        h.BootToMenu();
        var preGame = Sinkle.Game.Menu.MenuReferenceManager.Instance!.menuPreBoosterPanelControl!;
        h.Ui.OnPlayButtonClicked();
        Assert.True(preGame.IsOpen);
        // the treat box on the pre-game panel opens it
        preGame.victroyTreatInfoPanel!.Owner.GetComponent<Engine.Ui.Button>()!.Click();
        var info = VictoryTreatInfoPanelControl.Instance!;
        Assert.True(info.Owner.ActiveSelf);
        Assert.False(preGame.IsOpen);
        Assert.Equal("Reach level 19 to unlock the exciting power-up event!", info.Informationtext!.Value);
        info.OnContinueButtonClicked();
        Assert.False(info.Owner.ActiveSelf);
        Assert.True(preGame.IsOpen);
        // Continue has used up and cleared the callback that reopens the pre-game panel, so
        // closing the pop-up again cannot reopen it.
        Assert.Null(info.onPanelClosed);
    }
}
