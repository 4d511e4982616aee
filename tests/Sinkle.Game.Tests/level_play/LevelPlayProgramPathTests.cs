/*
 * Runs each entry of the Checks table as its own test case in a new ProgramRun, whose constructor
 * returns only once the level has started. An entry pairs a saved level count with a delegate that
 * drives the run by autopilot, taps or pointer moves and asserts as it goes. What the player would
 * see is read from the current UI draw list, so short-lived pictures have to be watched frame by
 * frame, while sounds are kept in a record and can be checked afterwards. When the delegate
 * returns, the host must also have collected no errors.
 */
using Sinkle.Engine.Audio;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

/// <summary>
/// The game as the program runs it: booted through <see cref="GameBoot.StartAside"/> on a portrait screen with a
/// recording audio back-end (registered first, as the desktop does), into a level from the menu's play button,
/// played by the autopilot or by taps, and
/// judged by what a player meets: the sounds that reach the back-end and what the UI draw list holds.
/// </summary>
public sealed class LevelPlayProgramPathTests
{
    internal sealed class ProgramRun : GameTestFixture
    {
        /// <summary>
        /// Records the calls made to it from the boot onward; Played and Heard read that record.
        /// </summary>
        public readonly SilentAudioBackend Audio = new();

        public ProgramRun(int levelCount) : base("sinkle-path")
        {
            Host = NewHost(frameTime: 0.02f);
            Host.Screen.Width = 1080;
            Host.Screen.Height = 1920;
            Host.Services.Set<IAudioBackend>(Audio);
            // the notification permission is answered at once: from level 3 on it is asked for at start
            Host.Options.Services.NotificationPermission = Sinkle.Engine.Services.PermissionAnswer.Allow;
            // the saved progress the program finds on its data folder
            GameDataManager.Instance.gameInformation.levelCount = levelCount;
            // The count has to be on disk before the boot below. It is one less than the level
            // played, so 7 gives level 8.
            GameDataManager.Instance.SaveData();
            // Join holds the test until the boot work is done, so the first Step comes after it.
            GameBoot.StartAside(Host).Join();
            // through the boot scene and the menu's play button, as a player starts a level
            var pilot = new Autopilot(Host);
            // Level is null until the game scene has its hub, and null also counts as not started
            // here. The limit of 3000 frames is 60 seconds of game time.
            for (int i = 0; i < 3000 && Level?.levelStarted != true; i++)
            {
                pilot.Steer();
                Host.Step();
            }
            Assert.True(Level?.levelStarted, "the level did not start from the menu");
        }

        public GameReferenceManager Hub => GameReferenceManager.Instance!;
        /// <summary>
        /// Nullable, unlike Hub, because the constructor polls it while the boot and menu scenes
        /// are still up.
        /// </summary>
        public GameLevelManager? Level => GameReferenceManager.Instance?.gameLevelManager;

        /// <summary>Lets the autopilot play until <paramref name="done"/> or the level ends.</summary>
        public void Autoplay(Func<bool> done, int maxFrames = 15000)
        {
            var pilot = new Autopilot(Host);
            // The condition is tested before each frame, so one that already holds costs no step.
            // Only it or the frame limit ends the loop: a caller that wants to stop at the level's
            // end puts isGameOver into it, and asserts its goal afterwards, since running out of
            // frames raises nothing.
            for (int i = 0; i < maxFrames && !done(); i++)
            {
                pilot.Steer();
                Host.Step();
            }
            // Lifts the pointer so the hole is not steered on during later steps and the next tap
            // begins as a new press.
            Host.Input.SetPointer(System.Numerics.Vector2.Zero, false);
        }

        /// <summary>
        /// Evaluated anew at each use and reaching back to the boot, so a sound from the menu
        /// counts as heard as well.
        /// </summary>
        public IEnumerable<string> Played => Audio.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => c.Clip);
        /// <summary>
        /// Relies on a clip carrying the name of its SoundType member.
        /// </summary>
        public bool Heard(SoundType t) => Played.Contains(t.ToString());

        public IReadOnlyList<UiDrawItem> DrawList => Host.GetSystem<UiSystem>().DrawList;

        /// <summary>A graphic the UI draws this frame, on the named object or under it.</summary>
        public bool Drawn(string objectName) => DrawList.Any(d => Under(d.Graphic.Owner, objectName));

        /// <summary>
        /// Asks for some opacity too, so a text that has faded to nothing but is still in the list
        /// does not count.
        /// </summary>
        public bool DrawnText(Func<string, bool> match) => DrawList.Any(d => d.Graphic is Text t && d.Alpha > 0 && match(t.Value));

        private static bool Under(Sinkle.Engine.Objects.SceneObject? o, string name)
        {
            // Starts at the object itself and climbs through its parents; a null owner gives
            // false.
            for (; o != null; o = o.Parent) if (o.Name == name) return true;
            return false;
        }
    }

    /// <summary>Each row: the saved level count, what is done, and what the player must meet.</summary>
    private static readonly Dictionary<string, (int LevelCount, Action<ProgramRun> Check)> Checks = new()
    {
        ["sounds, points and pictures of a won level"] = (0, run =>
        {
            // Taken before play begins, because the draw list follows the current frame and the
            // card may be gone by the win.
            var goalPicture = run.DrawList.Select(d => d.Graphic).OfType<Image>().FirstOrDefault(i => i.Owner.Name == "ItemImage");
            var walls = run.Hub.tutorialManager!.walls!;
            Assert.True(walls.ActiveSelf, "the first level's walls are not up");
            run.Autoplay(() => run.Level!.isGameOver);
            Assert.True(run.Level!.isWin);
            // they come down once the hole has grown on the way
            Assert.False(walls.ActiveSelf, "the first level's walls stayed up");
            // The closing sounds belong to the end sequence, so the wait covers gameWinWait and
            // half a second more.
            run.Host.StepSeconds(run.Level.gameWinWait + 0.5f);
            foreach (var t in new[] { SoundType.Background, SoundType.CollectGoalItem, SoundType.GoalComplete, SoundType.HoleGrow, SoundType.GameWinConfetti, SoundType.GameComplete })
                Assert.True(run.Heard(t), $"{t} was not heard; heard: {string.Join(", ", run.Played.Distinct())}");
            // the goal card showed the item's own model, not a plain disc
            Assert.NotNull(goalPicture);
            Assert.NotNull(goalPicture!.Icon);
            Assert.True(goalPicture.Icon!.Mesh.VertexCount > 0);
        }),
        ["what falls past the hole's pit or off the ground's edge is switched off under the level"] = (0, run =>
        {
            // A copy, so that swallowed objects can still be examined if the level takes them off
            // its own list.
            var all = run.Level!.currentLevel!.allCollectables.ToList();
            run.Autoplay(() => all.Count(c => c.isCollected) >= 3, 6000);
            // an object, a bomb and a treat off the ground's far edge fall as well, without ever reaching the hole
            var strays = new[] { (HoleCapsuleCollider.CollectablesTag, GameLayers.Collectables), (HoleCapsuleCollider.ObstacleTag, GameLayers.Collectables), (HoleCapsuleCollider.ButlersItemTag, GameLayers.ButlersItem) }
                .Select((kind, i) =>
                {
                    // One stray for each tag and layer pair, set 3 units apart at x 230, 233 and
                    // 236 so they do not touch as they fall.
                    var o = new Sinkle.Engine.Objects.SceneObject("Stray" + kind.Item1) { Tag = kind.Item1, Layer = Sinkle.Engine.Physics.PhysicsLayers.Define(kind.Item2) };
                    o.Transform.Position = new System.Numerics.Vector3(230f + 3f * i, 1f, 0f);
                    o.AddComponent<Sinkle.Engine.Physics.Rigidbody>();
                    o.AddComponent<Sinkle.Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(0.5f);
                    return o;
                }).ToList();
            run.Host.StepSeconds(3f);
            Assert.All(strays, o => Assert.False(o.ActiveSelf, $"{o.Name} off the edge fell on for ever"));
            var collected = all.Where(c => c.isCollected).ToList();
            // Checked first, because Assert.All below would pass with nothing collected.
            Assert.True(collected.Count >= 3);
            Assert.All(collected, c => Assert.False(c.Owner.ActiveSelf, $"{c.Owner.Name} fell on past the pit"));
        }),
        ["a floating point text at a swallow"] = (0, run =>
        {
            bool seen = false;
            // The text is short-lived, so the result is latched: once seen it stays true and ends
            // the play. "+5" matches, a bare "+" does not.
            run.Autoplay(() => seen = seen || run.DrawnText(v => v.StartsWith('+') && v.Length > 1 && run.Drawn("Effects")), 3000);
            Assert.True(seen, "no \"+points\" text was drawn");
            // Which of the two plays depends on whether the swallowed object was a goal item.
            Assert.True(run.Heard(SoundType.CollectItem) || run.Heard(SoundType.CollectGoalItem));
        }),
        ["the clock's warnings and a fail by time"] = (0, run =>
        {
            // one touch starts the clock; then the hole stands still until the time is up
            run.Host.PointerDown(new System.Numerics.Vector2(540, 1400));
            run.Host.PointerUp(new System.Numerics.Vector2(540, 1400));
            bool warned = false;
            run.Host.RunUntil(() =>
            {
                // The warning comes and goes, so every frame is sampled and one hit is kept. It
                // needs both an overlay alpha above 0.05 and a drawn overlay.
                warned |= run.Hub.uiManager!.damageCanvasGroup!.Alpha > 0.05f && run.Drawn("DamageOverlay");
                return run.Level!.isGameOver;
            }, 6000);
            Assert.True(run.Level!.isGameOver && !run.Level.isWin);
            run.Host.StepSeconds(run.Level.gameLostWait + 0.5f);
            Assert.True(warned, "the screen-edge warning never showed");
            // Nine instead of ten leaves room for one tick lost at either end of the countdown.
            Assert.True(run.Played.Count(c => c == nameof(SoundType.ClockTick)) >= 9, "the last ten seconds did not tick");
            Assert.True(run.Heard(SoundType.GameFail));
        }),
        ["the pause pop-up from the pause button and on focus loss"] = (0, run =>
        {
            run.Host.StepSeconds(1f);
            var button = run.Hub.pauseUiManager!.pauseButton!.GetComponent<RectTransform>()!;
            run.Host.Tap(button);
            run.Host.Step(2);
            Assert.True(run.Drawn("PausePopUpPanel"), "the pause pop-up is not drawn");
            foreach (var row in new[] { "Sound", "Music", "Vibration", "Leave level" })
                Assert.True(run.DrawnText(v => v == row), $"the {row} row is not drawn");
            // Means something only after the rows above were found, since an absent pop-up would
            // pass it too.
            Assert.False(run.DrawnText(v => v == "Notifications"), "the level's pop-up shows the notification row");
            Assert.Equal(0f, GameTime.TimeScale);
            Assert.True(run.Heard(SoundType.ButtonClick), "the pause button gave no click");
            run.Host.StepSeconds(0.5f);
            // Searched under the pop-up itself, so a button of the same name elsewhere cannot be
            // tapped by mistake.
            var close = Sinkle.Game.Menu.PausePopUpPanelControl.Instance!.Owner.GetComponentsInChildren<Button>().First(b => b.Owner.Name == "CloseButton");
            run.Host.Tap(close.GetComponent<RectTransform>()!);
            run.Host.Step(2);
            Assert.False(run.Drawn("PausePopUpPanel"));
            // Time must be running again here, or the zero expected after the focus loss would
            // prove nothing.
            Assert.Equal(1f, GameTime.TimeScale);
            run.Host.SetFocus(false);
            run.Host.Step(2);
            Assert.True(run.Drawn("PausePopUpPanel"), "losing focus did not pause");
            Assert.Equal(0f, GameTime.TimeScale);
        }),
        ["the gate counter counts up on level 8"] = (7, run =>
        {
            var gate = run.Level!.currentLevel!.gateManagers.First();
            // The counter is two separate texts: a gate that needs 5 shows "0" and "/5".
            Assert.True(run.DrawnText(v => v == "0") && run.DrawnText(v => v == "/" + gate.requiredAmount), "the counter's texts are not drawn");
            Assert.True(run.Drawn("GateCounterCard"));
            // Stops at the game's end as well; the assertion below then tells a counted object
            // from a level that ended without one.
            run.Autoplay(() => gate.currentAmount >= 1 || run.Level.isGameOver);
            // Gives the label two frames to take over the new amount.
            run.Host.Step(2);
            Assert.True(gate.currentAmount >= 1, "nothing counted toward the gate");
            Assert.True(run.DrawnText(v => v == gate.currentAmount.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            var picture = gate.Counter!.itemSprite!;
            Assert.NotNull(picture.Icon);
        }),
        ["the bomb hint on the first bomb level, once"] = (9, run =>
        {
            run.Host.StepSeconds(UiManager.BombTutorialDelay + 0.5f);
            Assert.True(run.Drawn("BombTutorial"), "the bomb hint is not drawn");
            // The flag is already stored while the hint is open, before it is closed.
            Assert.True(Prefs.HasKey(BombTutorialConstants.bombTutorialPlayed));
            var close = Sinkle.Engine.Objects.SceneObject.Find("BombTutorialButton")!.GetComponent<RectTransform>()!;
            run.Host.Tap(close);
            run.Host.StepSeconds(0.5f);
            Assert.False(run.Drawn("BombTutorial"));
        }),
        ["a swallowed bomb: sound, flash and fail"] = (9, run =>
        {
            run.Host.StepSeconds(1f);
            // Closes the bomb hint, which this level brings up on a new data folder, before the
            // steering starts.
            run.Host.Tap(Sinkle.Engine.Objects.SceneObject.Find("BombTutorialButton")!.GetComponent<RectTransform>()!);
            run.Host.StepSeconds(0.5f);
            var bomb = run.Level!.currentLevel!.Owner.GetComponentsInChildren<Obstacle>().First();
            // the hole goes straight for the bomb
            bool flashed = false;
            var press = new System.Numerics.Vector2(540, 1400);
            run.Host.PointerDown(press);
            for (int i = 0; i < 3000 && !run.Level.isGameOver; i++)
            {
                var h = run.Hub.groundHole!.characterController!.Transform.Position;
                var d = new System.Numerics.Vector2(bomb.Transform.Position.X - h.X, bomb.Transform.Position.Z - h.Z);
                // Within 0.01 units of the bomb the direction is a fixed one, as normalizing a
                // zero vector gives NaN.
                var dir = d.LengthSquared() > 1e-4f ? System.Numerics.Vector2.Normalize(d) : System.Numerics.Vector2.UnitY;
                // Screen y grows downward, so the sign of z is turned: a bomb straight ahead in +z
                // moves the pointer from (540, 1400) to (540, 1250). The loop has no Step and
                // relies on this call to advance the frame.
                run.Host.PointerMove(press + new System.Numerics.Vector2(dir.X, -dir.Y) * 150f);
            }
            run.Host.PointerUp(press);
            // Looks before it steps, so the frame in which the level ended is included; 100 frames
            // are 2 seconds.
            for (int i = 0; i < 100; i++) { flashed |= run.Drawn("BombDamage"); run.Host.Step(); }
            Assert.True(run.Level.isGameOver && !run.Level.isWin);
            Assert.True(run.Heard(SoundType.Bomb));
            Assert.True(flashed, "the bomb's damage flash never showed");
        }),
        ["a booster used from the bar: the item drops in, the hole grows, the stock is spent and saved"] = (5, run =>
        {
            var bar = run.Hub.BoosterPanelControl!;
            // The bar slides in, and a tap sent before it is within 0.5 of its resting place could
            // miss the button.
            run.Host.RunUntil(() => bar.BoosterPanelRect!.AnchoredPosition.Y >= bar.boosterPanelAnimatePos - 0.5f, 200);
            var button = bar.GetButtonByBoosterType(Boosters.BoosterType.HoleSize)!;
            Assert.True(run.DrawnText(v => v == "3"), "the bar does not show the stock");
            var hole = run.Hub.groundHole!.holeParent!;
            float before = hole.LocalScale.X;
            run.Host.Tap(button.Owner.GetComponent<RectTransform>()!);
            run.Host.StepSeconds(2.5f);
            Assert.True(hole.LocalScale.X > before * 1.2f, "the hole did not grow");
            Assert.True(run.Drawn("BoosterProgress"), "the button shows no running time");
            foreach (var t in new[] { SoundType.BoosterAppear, SoundType.BoosterCollect })
                Assert.True(run.Heard(t), $"{t} was not heard");
            // The default of -1 tells a stock that was never saved from one saved as 0.
            Assert.Equal(2, Prefs.GetInt("HoleSizeBoosterAmount", -1));
            // With the 2.5 seconds above this makes 13.5 since the tap, by when the hole must be
            // back at its first size, to two decimals.
            run.Host.StepSeconds(11f);
            Assert.Equal(before, hole.LocalScale.X, 2);
            Assert.True(run.DrawnText(v => v == "2"), "the bar does not show the spent stock");
        }),
        ["the magnifying glass used from the bar marks goal objects, on screen and off, for its time"] = (11, run =>
        {
            var bar = run.Hub.BoosterPanelControl!;
            run.Host.RunUntil(() => bar.BoosterPanelRect!.AnchoredPosition.Y >= bar.boosterPanelAnimatePos - 0.5f, 200);
            var glass = run.Hub.gameIndicatorManager!;
            var button = bar.GetButtonByBoosterType(Boosters.BoosterType.MagnifyingGlass)!;
            // Lifts only the locked state, so the check does not hang on the level at which this
            // booster unlocks.
            if (button.boosterButtonState == Boosters.BoosterButtonState.Locked) button.boosterButtonState = Boosters.BoosterButtonState.Normal;
            run.Host.Tap(button.Owner.GetComponent<RectTransform>()!);
            run.Host.Step(20);
            Assert.True(glass.isShowingIndicator, "the magnifier did not start");
            Assert.NotEmpty(glass.activeIndicators);
            Assert.True(run.Drawn("IndicatorItem") || run.Drawn("IndicatorImage"), "no mark is drawn");
            Assert.Equal(Boosters.BoosterButtonState.InUse, button.boosterButtonState);
            // The effect's own time plus a margin, of which 20 frames have already passed.
            run.Host.StepSeconds(glass.boosterInfo.time + 1.5f);
            Assert.False(glass.isShowingIndicator);
            Assert.Equal(Boosters.BoosterButtonState.Normal, button.boosterButtonState);
        }),
        ["the magnet used from the bar (offered in the speed's place) pulls objects in and frees its button after its time"] = (9, run =>
        {
            var settings = GameSettingsManager.Instance;
            var magnetInfo = settings.GetBoosterInfo(Boosters.BoosterType.Magnet)!;
            magnetInfo.isFeatureEnabled = true;
            // Both settings are in place before the reload, after which the bar is expected to
            // hold a Magnet button.
            settings.switchedFinalBoosterInfo = magnetInfo;
            run.Hub.uiManager!.OnReloadLevel();
            // The reload replaces the scene, so the level and hub are looked up afresh on each
            // poll, and the bar, button and magnet are fetched only afterwards.
            run.Host.RunUntil(() => run.Level?.levelStarted == true && run.Hub.BoosterPanelControl?.GetButtonByBoosterType(Boosters.BoosterType.Magnet) != null, 600);
            var bar = run.Hub.BoosterPanelControl!;
            run.Host.RunUntil(() => bar.BoosterPanelRect!.AnchoredPosition.Y >= bar.boosterPanelAnimatePos - 0.5f, 200);
            var button = bar.GetButtonByBoosterType(Boosters.BoosterType.Magnet)!;
            var magnet = run.Hub.groundHole!.holeMagnet!;
            run.Host.Tap(button.Owner.GetComponent<RectTransform>()!);
            run.Host.RunUntil(() => magnet.isActive, 300);
            Assert.True(magnet.isActive, "the magnet never started");
            Assert.True(run.Heard(SoundType.BoosterCollect));
            Assert.True(run.Drawn("MagnetEffect") || magnet.magnetEffect!.ActiveInHierarchy, "the magnet's effect is not shown");
            run.Host.StepSeconds(0.5f);
            Assert.True(magnet.objectsInside.Count > 0, $"the magnet took hold of nothing; zone enabled {magnet.collider!.Enabled}");
            // what it holds comes toward the hole (what fits falls in; the rest waits at the rim)
            var held = magnet.objectsInside.Keys.ToList();
            // Averages over the bodies held at the start, so later arrivals do not shift the
            // figure. From an average of 5, it must come below 4.
            float Spread() => held.Average(b => System.Numerics.Vector3.Distance(b.Position, magnet.holeCenter!.Position));
            float start = Spread();
            run.Host.StepSeconds(2f);
            Assert.True(Spread() < start * 0.8f, $"the magnet pulled nothing closer: {Spread()} of {start}");
            // About 2.5 seconds of the magnet's time are already used, which leaves that much
            // margin for its end.
            run.Host.StepSeconds(magnetInfo.time);
            Assert.False(magnet.isActive);
            Assert.Equal(Boosters.BoosterButtonState.Normal, button.boosterButtonState);
        }),
        ["an offered boost's pending end does not outlive the game scene"] = (5, run =>
        {
            // Shorter than the 10 seconds waited after leaving, so an end still pending would have
            // come due by then.
            Boosters.InGameBoosterOfferDataManager.Instance.in_level_booster_offer.booster_duration = 8;
            var offer = Boosters.InGameBoosterOfferPanelControl.Instance!;
            offer.SetInLevelBoosterStatus(true);
            var size = run.Hub.boostersController!.holeSizeBoosterManager!;
            run.Hub.boostersController.ActivateBooster(false, Boosters.BoosterType.HoleSize);
            // A running count shows that the boost is on and its end still ahead when the menu is
            // loaded.
            run.Host.RunUntil(() => size._timeCount > 0, 200);
            Assert.True(size._timeCount > 0);
            run.Hub.uiManager!.LoadMenu();
            run.Host.StepSeconds(10f);
            Assert.Null(GameReferenceManager.Instance);
            // The flag was set by hand above, and the boost's end would clear it; still true means
            // that end did not run.
            Assert.True(offer.isInGameBoosterOn, "the offered boost's end ran after its scene was gone");
        }),
    };

    /// <summary>
    /// Only the names go to xUnit: strings can be serialized, so each check is listed and run on
    /// its own, while a delegate could not be.
    /// </summary>
    public static TheoryData<string> CheckNames => new(Checks.Keys);

    [Theory]
    [MemberData(nameof(CheckNames))]
    public void What_a_player_meets(string check)
    {
        var (levelCount, act) = Checks[check];
        using var run = new ProgramRun(levelCount);
        act(run);
        // Catches errors the host collected during a check whose own assertions all held.
        Assert.Empty(run.Host.Errors);
    }
}
