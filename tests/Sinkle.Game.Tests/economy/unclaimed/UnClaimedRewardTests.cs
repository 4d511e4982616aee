/*
 * Exercises the pop-up for owed rewards: how it lays out and draws a carrier's items, and what a
 * claim grants, animates and reports. A test fills an UnClaimedRewardInfo, sets it on the panel,
 * calls ActivatePanel and then usually OnTapToClaimButtonClicked. What the claim does depends on
 * the scene: with the menu's registry it grants at once and then animates, with the level's
 * GameReferenceManager it grants without animation, and with neither it grants nothing. The nested
 * MenuScene builds the menu side and keeps its own clock, so the moments of flights and callbacks
 * can be checked.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Economy;

public sealed class UnClaimedRewardTests
{
    /// <summary>The menu's lives bar, coin burst and registry with the pop-up over them; the collection flight recorded with its time.</summary>
    private sealed class MenuScene : IDisposable
    {
        /// <summary>
        /// The frame time must equal the 0.05 that Run adds for each frame, or the recorded times
        /// drift away from the time the game has seen.
        /// </summary>
        public readonly LivesHost H = new(frameTime: 0.05f);
        public readonly LifeManager Lives;
        public readonly MenuLivesScene Menu;
        public readonly MenuCoinAnimationManager Flight;
        public readonly UnClaimedRewardPanelControl PopUp;
        public readonly List<(float at, int items)> Collected = new();
        /// <summary>
        /// Moves only inside Run. A bare H.Host.Step() leaves it alone, so whatever happens during
        /// set-up or in the claim call itself is stamped 0.
        /// </summary>
        public float Now;

        public MenuScene()
        {
            Lives = H.Boot();
            Menu = new MenuLivesScene();
            var canvas = Canvas.Create("CoinCanvas");
            var counter = RectTransform.Create("CoinCounter", canvas.RectTransform);
            counter.SizeDelta = new Vector2(300, 100);
            var display = counter.Owner.AddComponent<GoldCoinDisplay>();
            display.GoldAmountText = counter.Owner.AddComponent<Text>();
            Flight = MenuCoinFlightView.Build(canvas.RectTransform, counter, display);
            // The registry is how a claim finds the coin burst and, below, the booster flight, so
            // both are entered before a test makes a claim.
            Menu.Registry.menuCoinAnimationManager = Flight;
            PopUp = UnClaimedRewardView.Build();
            var boosters = new Sinkle.Engine.Objects.SceneObject("BoosterFlight").AddComponent<BoosterCollectionManager>();
            // Wraps the real flight's start signal, so the tests see when a collection begins and
            // the number it was given.
            boosters.FlightStarted += n => Collected.Add((Now, n));
            Menu.Registry.boosterCollectionManager = boosters;
            // The tests reach both managers through Instance, so they have to exist before the
            // first claim.
            PreBoosterInfiniteTimer.Ensure();
            PreBoosterDataManager.Ensure();
            H.Host.Step();
        }

        public void Run(float seconds)
        {
            // The small margin absorbs rounding in the repeated float sum. Without it, a total a
            // hair below the target would run one frame too many. 4.2 seconds come to 84 frames.
            for (float t = 0; t < seconds - 1e-4f; t += 0.05f)
            {
                H.Host.Step();
                // Advanced after the step, so an event raised within a frame carries the time at
                // which that frame began.
                Now += 0.05f;
            }
        }

        public void Dispose()
        {
            H.Dispose();
        }
    }

    private static UnClaimedRewardItemInfo Coins(int n) => new() { coinAmount = n };
    /// <summary>
    /// Life is owed in minutes and the timer counts seconds: Life(30) is expected to give 1800.
    /// </summary>
    private static UnClaimedRewardItemInfo Life(int minutes) => new() { lifeAmount = minutes };
    private static UnClaimedRewardItemInfo Booster(BoosterType t, int n) => new() { isBooster = true, boosterInfo = new UnClaimedBoosterInfo { boosterType = t, amount = n } };
    /// <summary>
    /// The amount has two meanings: a count when infinite is false, and minutes of unlimited use
    /// when it is true, so 60 gives a timer of 3600 seconds.
    /// </summary>
    private static UnClaimedRewardItemInfo PreBooster(PreBoosterType t, int n, bool infinite) =>
        new() { isPreBooster = true, preBoosterInfo = new UnClaimedPreBoosterInfo { preBoosterType = t, amount = n, isInfinite = infinite } };

    private static UnClaimedRewardInfo Carrier(params UnClaimedRewardItemInfo[] items)
    {
        var c = new UnClaimedRewardInfo();
        c.rewardInfos.AddRange(items);
        return c;
    }

    /// <summary>
    /// Up to three items stay in one row. From four on they are split in half and the first row
    /// takes the odd one: 5 gives 3 and 2, 7 gives 4 and 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(4, 2, 2)]
    [InlineData(5, 3, 2)]
    [InlineData(7, 4, 3)]
    [InlineData(8, 4, 4)]
    [InlineData(10, 5, 5)]
    public void Owed_items_are_laid_out_over_two_rows_in_the_carriers_order(int items, int first, int second)
    {
        using var s = new MenuScene();
        // Each item gets its own amount, 10, 20, 30 and so on, so a swapped or repeated tile shows
        // in the texts as well as in the item references.
        var carrier = Carrier(Enumerable.Range(1, items).Select(i => Coins(i * 10)).ToArray());
        s.PopUp.unClaimedRewardInfo = carrier;
        s.PopUp.ActivatePanel();
        s.H.Host.Step();

        var row1 = s.PopUp.parent1!.Owner.GetComponentsInChildren<UnClaimedRewardItem>().ToList();
        // An unused second row is switched off, so inactive tiles are searched too. A tile placed
        // there by mistake would otherwise go unnoticed.
        var row2 = s.PopUp.parent2!.Owner.GetComponentsInChildren<UnClaimedRewardItem>(includeInactive: true).ToList();
        Assert.Equal(first, row1.Count);
        Assert.Equal(second, row2.Count);
        Assert.Equal(second > 0, s.PopUp.parent2.Owner.ActiveSelf);
        Assert.Equal(carrier.rewardInfos, row1.Concat(row2).Select(t => t.itemInfo));
        Assert.Equal(Enumerable.Range(1, items).Select(i => (i * 10).ToString()), row1.Concat(row2).Select(t => t.amountText!.Value));

        // the tiles pop in turn and settle at twice their size
        s.Run(0.25f + items * 0.1f + 0.2f);
        Assert.All(row1.Concat(row2), t => Assert.Equal(2f, t.Transform.LocalScale.X, 3));
        // the menu behind is dimmed and takes no press
        Assert.Equal(UnClaimedRewardPanelControl.BackgroundAlpha, s.PopUp.bgCanvasGroup!.Alpha, 3);
        Assert.True(s.PopUp.bgCanvasGroup.BlocksInput);
    }

    /// <summary>
    /// These are the counts just outside the range of 1 to 10. Eleven items are refused as a whole,
    /// not cut down to the first ten.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void A_carrier_with_no_items_or_more_than_ten_makes_no_tile(int items)
    {
        using var s = new MenuScene();
        s.PopUp.unClaimedRewardInfo = Carrier(Enumerable.Range(0, items).Select(_ => Coins(5)).ToArray());
        s.PopUp.ActivatePanel();
        Assert.Empty(s.PopUp.spawnedRewardItems);
    }

    [Fact]
    public void A_second_showing_replaces_the_tiles_of_the_first()
    {
        using var s = new MenuScene();
        s.PopUp.unClaimedRewardInfo = Carrier(Coins(1), Coins(2), Coins(3));
        s.PopUp.ActivatePanel();
        s.H.Host.Step();
        // The same panel is filled again without being claimed or closed. One tile must remain,
        // not the four that would be there if the first three were kept.
        s.PopUp.unClaimedRewardInfo = Carrier(Coins(4));
        s.PopUp.ActivatePanel();
        s.H.Host.Step();
        Assert.Single(s.PopUp.parent1!.Owner.GetComponentsInChildren<UnClaimedRewardItem>());
    }

    /// <summary>
    /// The picture wins over the text when both are given, and an empty string counts as absent for
    /// either. In the first row both are null, which stands for a carrier with no title object at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, false, "")]
    [InlineData("", "Daily Quest", false, true, "Daily Quest")]
    [InlineData("balloon_title", "Balloon Quest", true, false, "")]
    [InlineData("", "", false, false, "")]
    public void The_title_shows_its_picture_else_its_text_else_nothing(string? sprite, string? text, bool image, bool label, string shown)
    {
        using var s = new MenuScene();
        s.PopUp.unClaimedRewardInfo = Carrier(Coins(5));
        s.PopUp.unClaimedRewardInfo.eventTitleInfo = sprite == null && text == null ? null : new EventTitleInfo { eventTitleSprite = sprite, eventTitle = text };
        s.PopUp.ActivatePanel();
        Assert.Equal(image, s.PopUp.titleImage!.Owner.ActiveSelf);
        Assert.Equal(label, s.PopUp.titleText!.Owner.ActiveSelf);
        if (label) Assert.Equal(shown, s.PopUp.titleText.Value);
    }

    /// <summary>
    /// One row per kind of reward. Timed rewards are given in minutes and shown in hours: 120 reads
    /// "2h", and 90 reads "1h" with the half hour left out. The last column is the infinity mark,
    /// expected only on timed rewards.
    /// </summary>
    public static TheoryData<string, UnClaimedRewardItemInfo, string, string, bool> Tiles => new()
    {
        { "coins", Coins(250), SpriteNames.Coin, "250", false },
        { "infinite lives", Life(90), SpriteNames.Heart, "1h", true },
        { "a booster", Booster(BoosterType.TimeFreeze, 2), SpriteNames.BoosterFreeze, "x2", false },
        { "counted pre-boosters", PreBooster(PreBoosterType.Battery, 3, false), SpriteNames.PreBoosterBattery, "x3", false },
        { "unlimited pre-boosters", PreBooster(PreBoosterType.SandClock, 120, true), SpriteNames.PreBoosterSandClock, "2h", true },
        { "event currency", new UnClaimedRewardItemInfo { eventCurrencyInfo = new EventCurrencyInfo { event_curreny_icon = "balloon", amount = 7 } }, "balloon", "7", false },
        // no icon: the next kind the item holds is shown
        { "currency without an icon", new UnClaimedRewardItemInfo { eventCurrencyInfo = new EventCurrencyInfo { amount = 7 }, coinAmount = 40 }, SpriteNames.Coin, "40", false },
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void A_tile_shows_the_first_kind_its_item_holds(string kind, UnClaimedRewardItemInfo item, string sprite, string text, bool infinite)
    {
        using var s = new MenuScene();
        s.PopUp.unClaimedRewardInfo = Carrier(item);
        s.PopUp.ActivatePanel();
        var tile = Assert.Single(s.PopUp.spawnedRewardItems);
        // Written as a condition with a message so that a failure names the kind of reward.
        Assert.True(tile.rewardImage!.Sprite == sprite, kind);
        Assert.Equal(text, tile.amountText!.Value);
        Assert.Equal(infinite, tile.infiniteImage!.ActiveSelf);
    }

    [Fact]
    public void A_menu_claim_grants_everything_at_once_then_animates_coins_hearts_and_boosters_in_turn()
    {
        using var s = new MenuScene();
        int before = CurrencyManager.Instance.GetGoldCount();
        var events = new List<(string what, float at)>();
        // Holds two coin items, which must be summed to 500 for a single burst, and one of each
        // other kind, so that the coin, heart and booster stages all have something to show.
        var carrier = Carrier(Coins(200), Coins(300), Life(30), Booster(BoosterType.HoleSize, 2), PreBooster(PreBoosterType.Battery, 1, false), PreBooster(PreBoosterType.SandClock, 60, true));
        carrier.OnRewardClaimed = () => events.Add(("claimed", s.Now));
        carrier.OnRewardAnimationComplete = () => events.Add(("animated", s.Now));
        int holeSize = BoosterStock.Get(BoosterType.HoleSize, true);
        int battery = PreBoosterDataManager.Instance!.GetPreBoosterAmount(PreBoosterType.Battery);
        s.PopUp.unClaimedRewardInfo = carrier;
        s.PopUp.ActivatePanel();
        s.H.Host.Step();
        // No Run has happened yet, so Now is still 0 and anything recorded during this call counts
        // as immediate.
        s.PopUp.OnTapToClaimButtonClicked();

        // granted before anything flies
        Assert.Equal(before + 500, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(500, s.Flight.currentCoinAmountToShow);
        Assert.True(s.Lives.infiniteLifeTimer!.isTimerRunning);
        Assert.Equal(30 * 60, s.Lives.infiniteLifeTimer.GetRemainingTime(), 0);
        Assert.Equal(holeSize + 2, BoosterStock.Get(BoosterType.HoleSize, true));
        Assert.Equal(battery + 1, PreBoosterDataManager.Instance!.GetPreBoosterAmount(PreBoosterType.Battery));
        var sandClock = PreBoosterInfiniteTimer.Instance!.TimerOf(PreBoosterType.SandClock)!;
        Assert.True(sandClock.isInFiniteTimer);
        Assert.Equal(60 * 60f, sandClock.timerDuration);
        // Only the claim callback has fired at this point. The completion callback has to wait for
        // the flights.
        Assert.Equal(new[] { ("claimed", 0f) }, events);
        Assert.False(s.PopUp.Owner.ActiveSelf);
        Assert.False(MenuActivityManagerButtons());

        s.Run(4.2f);
        // coins at 0 s, the heart at 1.5 s, the boosters at 2.5 s, done at 4 s
        var (at, count) = Assert.Single(s.Collected);
        Assert.Equal(3, count);
        // A margin of two frames either side of 2.5 seconds.
        Assert.InRange(at, 2.4f, 2.6f);
        Assert.Equal("animated", events[1].what);
        Assert.InRange(events[1].at, 3.9f, 4.1f);
        // The balance has not moved since the claim: the landing coins are only a picture of what
        // was already granted.
        Assert.Equal(before + 500, CurrencyManager.Instance.GetGoldCount());
    }

    /// <summary>
    /// With no manager in the scene the answer is false, the same as for locked buttons.
    /// </summary>
    private static bool MenuActivityManagerButtons() => MenuActivityManager.Instance?.MenuButtonsInteractivity ?? false;

    [Fact]
    public void A_booster_only_claim_collects_at_once_and_completes_after_the_collection()
    {
        using var s = new MenuScene();
        float? done = null;
        var carrier = Carrier(Booster(BoosterType.Magnet, 1));
        carrier.OnRewardAnimationComplete = () => done = s.Now;
        s.PopUp.unClaimedRewardInfo = carrier;
        s.PopUp.ActivatePanel();
        s.PopUp.OnTapToClaimButtonClicked();
        // With no coins and no life owed, the earlier stages are skipped without their waiting
        // time, so the collection starts at 0 instead of 2.5 seconds.
        Assert.Equal(0f, Assert.Single(s.Collected).at);
        s.Run(1.7f);
        // Completion follows the collection by about 1.5 seconds, the same gap as in the full
        // claim, where it runs from 2.5 to 4.
        Assert.InRange(done!.Value, 1.4f, 1.6f);
    }

    [Fact]
    public void Life_minutes_claimed_in_the_menu_stay_granted_when_the_menu_goes_before_the_heart_lands()
    {
        using var s = new MenuScene();
        s.PopUp.unClaimedRewardInfo = Carrier(Coins(10), Life(45));
        s.PopUp.ActivatePanel();
        s.PopUp.OnTapToClaimButtonClicked();
        // One frame only, far short of the 1.5 seconds after which the heart would fly.
        s.H.Host.Step();
        // the menu is torn down while the heart waits for its flight
        SceneObject.Destroy(s.Menu.Bar.Owner);
        s.H.Restart();
        var lives = LifeManager.Ensure();
        s.H.Host.Step();
        Assert.True(lives.infiniteLifeTimer!.isTimerRunning);
        // 45 minutes are 2700 seconds, and up to 5 may have run off. The time can only be there if
        // the claim saved it at once and did not leave it to the heart's landing.
        Assert.InRange(lives.infiniteLifeTimer.GetRemainingTime(), 45 * 60 - 5, 45 * 60);
    }

    /// <summary>
    /// The 9 has no icon and the 0 has no amount, so only the 5 reaches the callback that the three
    /// items share.
    /// </summary>
    [Fact]
    public void Event_currency_goes_to_its_owner_only_with_an_amount_and_an_icon()
    {
        using var s = new MenuScene();
        var granted = new List<int>();
        var carrier = Carrier(
            new UnClaimedRewardItemInfo { eventCurrencyInfo = new EventCurrencyInfo { event_curreny_icon = "star", amount = 5, OnCurrencyGranted = granted.Add } },
            new UnClaimedRewardItemInfo { eventCurrencyInfo = new EventCurrencyInfo { amount = 9, OnCurrencyGranted = granted.Add } },
            new UnClaimedRewardItemInfo { eventCurrencyInfo = new EventCurrencyInfo { event_curreny_icon = "star", amount = 0, OnCurrencyGranted = granted.Add } });
        s.PopUp.unClaimedRewardInfo = carrier;
        s.PopUp.ActivatePanel();
        s.PopUp.OnTapToClaimButtonClicked();
        Assert.Equal(new[] { 5 }, granted);
    }

    [Fact]
    public void A_claim_in_the_level_grants_without_animation_and_reports_only_the_claim()
    {
        using var h = new LivesHost(frameTime: 0.05f);
        var lives = h.Boot();
        // The hub object is what makes this scene a level for the pop-up. No menu registry is
        // built here.
        new SceneObject("Hub").AddComponent<Sinkle.Game.LevelPlay.GameReferenceManager>();
        var popUp = UnClaimedRewardView.Build();
        h.Host.Step();
        int before = CurrencyManager.Instance.GetGoldCount();
        bool claimed = false, animated = false;
        var carrier = Carrier(Coins(120), Life(20), Booster(BoosterType.Speed, 1));
        carrier.OnRewardClaimed = () => claimed = true;
        carrier.OnRewardAnimationComplete = () => animated = true;
        int speed = BoosterStock.Get(BoosterType.Speed, true);
        popUp.unClaimedRewardInfo = carrier;
        popUp.ActivatePanel();
        popUp.OnTapToClaimButtonClicked();
        Assert.Equal(before + 120, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(20 * 60, lives.infiniteLifeTimer!.GetRemainingTime(), 0);
        Assert.Equal(speed + 1, BoosterStock.Get(BoosterType.Speed, true));
        Assert.True(claimed);
        h.Host.StepSeconds(5f);
        // The completion callback belongs to the menu's animation. Five seconds exceed the 4 that
        // the longest menu sequence takes, so it is not merely late.
        Assert.False(animated);
    }

    /// <summary>
    /// With neither the menu's registry nor the level's hub there is no one to grant through, and
    /// the claim callback stays silent too, so the owner is not told that the reward was collected.
    /// </summary>
    [Fact]
    public void A_claim_outside_the_menu_and_the_level_grants_nothing()
    {
        using var h = new LivesHost(frameTime: 0.05f);
        h.Boot();
        var popUp = UnClaimedRewardView.Build();
        h.Host.Step();
        int before = CurrencyManager.Instance.GetGoldCount();
        bool claimed = false;
        var carrier = Carrier(Coins(120));
        carrier.OnRewardClaimed = () => claimed = true;
        popUp.unClaimedRewardInfo = carrier;
        popUp.ActivatePanel();
        popUp.OnTapToClaimButtonClicked();
        Assert.Equal(before, CurrencyManager.Instance.GetGoldCount());
        Assert.False(claimed);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("level")]
    public void An_owed_amount_below_zero_is_refused_with_a_warning_and_the_rest_is_granted(string where)
    {
        using var s = new MenuScene();
        if (where == "level")
        {
            // Turns the menu scene into a level: the menu's registry goes, the level's hub comes,
            // and a frame passes before the claim so that the change has taken effect.
            SceneObject.Destroy(s.Menu.Registry.Owner);
            new SceneObject("Hub").AddComponent<Sinkle.Game.LevelPlay.GameReferenceManager>();
            s.H.Host.Step();
        }
        // Brings the stock to exactly 4 by adding the difference, so from 1 it adds 3. Were the
        // owed -3 applied, the count would fall to 1.
        BoosterStock.Increase(BoosterType.Speed, 4 - BoosterStock.Get(BoosterType.Speed, true));
        var pre = PreBoosterDataManager.Instance!;
        // The same for the battery: it stands at 2, and an applied -2 would bring it down to 0.
        pre.IncreasePreBoosterAmount(PreBoosterType.Battery, 2 - pre.GetPreBoosterAmount(PreBoosterType.Battery));
        int hole = BoosterStock.Get(BoosterType.HoleSize, true);
        // Three refused items come before a good one, so the hole size arrives only if a refusal
        // skips its own item and does not end the claim.
        s.PopUp.unClaimedRewardInfo = Carrier(Booster(BoosterType.Speed, -3), PreBooster(PreBoosterType.Battery, -2, false),
            PreBooster(PreBoosterType.SandClock, -30, true), Booster(BoosterType.HoleSize, 1));
        s.PopUp.ActivatePanel();
        s.PopUp.OnTapToClaimButtonClicked();
        s.Run(2f);
        Assert.Equal((4, 2, hole + 1), (BoosterStock.Get(BoosterType.Speed, true), pre.GetPreBoosterAmount(PreBoosterType.Battery), BoosterStock.Get(BoosterType.HoleSize, true)));
        Assert.False(PreBoosterInfiniteTimer.IsInfinite(PreBoosterType.SandClock));
        // One warning for each refused item, whether it is a booster, a counted pre-booster or an
        // unlimited one.
        Assert.Equal(3, s.H.Lines.Count(l => l.Level == Sinkle.Engine.Diagnostics.LogLevel.Warning && l.Message.Contains("below zero")));
        // In the menu the flight carries just the accepted item. In the level the check confirms
        // that no menu registry was left to take the claim down the menu's path.
        if (where == "menu") Assert.Equal(1, Assert.Single(s.Collected).items);
        else Assert.Null(MenuReferenceManager.Instance);
    }
}
