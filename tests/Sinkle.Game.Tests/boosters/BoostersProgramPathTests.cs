/*
 * Boots the game at a chosen level with stored values set beforehand, then lets an autopilot play
 * while a named check looks at what happens. ProgramRun owns the host, the recorded audio and the
 * pilot, and offers the waiting and looking helpers the checks share. Checks maps each name to a
 * level count, an optional preparation and the steps to run. The theory takes a name, builds a
 * fresh run from its entry, runs the steps and finally requires that the host collected no errors.
 */
using Sinkle.Engine.Audio;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.InLevelBoosters;

/// <summary>
/// The booster pop-ups as the program meets them: booted through <see cref="GameBoot.StartAside"/> with a recording
/// audio back-end and the notification question answered, through the menu (the autopilot reads and collects an
/// unlock announcement as a player would) into a level, judged by the sounds, the UI draw list and the stock.
/// </summary>
public sealed class BoostersProgramPathTests
{
    private sealed class ProgramRun : GameTestFixture
    {
        public readonly SilentAudioBackend Audio = new();
        private Autopilot pilot;

        /// <summary>
        /// Order matters: the audio back-end, the level count and the caller's stored values are
        /// put in place before the boot, so that it starts from them. The count is zero-based: 4
        /// means level 5.
        /// </summary>
        public ProgramRun(int levelCount, Action? before = null) : base("sinkle-boosters-path")
        {
            Host = NewHost(frameTime: 0.02f);
            Host.Screen.Width = 1080;
            Host.Screen.Height = 1920;
            Host.Services.Set<IAudioBackend>(Audio);
            Host.Options.Services.NotificationPermission = Sinkle.Engine.Services.PermissionAnswer.Allow;
            GameDataManager.Instance.gameInformation.levelCount = levelCount;
            GameDataManager.Instance.SaveData();
            before?.Invoke();
            GameBoot.StartAside(Host).Join();
            // This pilot leaves Play alone, so a check can look at the menu first; IntoLevel swaps
            // in one that presses it.
            pilot = new Autopilot(Host) { PressesPlay = false };
        }

        /// <summary>Steps with the autopilot until <paramref name="done"/>.</summary>
        public bool Until(Func<bool> done, int maxFrames = 3000)
        {
            // The condition is asked before each step and once more after the loop, so one already
            // met costs no frame. 3000 frames of 0.02 s are 60 s of game time.
            for (int i = 0; i < maxFrames && !done(); i++)
            {
                pilot.Steer();
                Host.Step();
            }
            return done();
        }

        public void IntoLevel()
        {
            pilot = new Autopilot(Host);
            Assert.True(Until(() => GameReferenceManager.Instance?.gameLevelManager?.levelStarted == true), "the level did not start from the menu");
        }

        public GameReferenceManager Hub => GameReferenceManager.Instance!;
        /// <summary>
        /// Searches the calls recorded since the run was built, so it proves that a sound was
        /// played at some time, not that it is playing now.
        /// </summary>
        public bool Heard(SoundType t) => Audio.Calls.Any(c => c.Kind == AudioCallKind.Play && c.Clip == t.ToString());
        /// <summary>
        /// The alpha limit keeps a graphic that is in the draw list but mostly faded out from
        /// counting as seen.
        /// </summary>
        public bool Drawn(string name) => Host.GetSystem<UiSystem>().DrawList.Any(d => d.Graphic.Owner.Name == name && d.Alpha > 0.5f);
    }

    /// <summary>
    /// The key doubles as the test's displayed name; before runs ahead of the boot, and act holds
    /// both the steps and the assertions.
    /// </summary>
    private static readonly Dictionary<string, (int levelCount, Action? before, Action<ProgramRun> act)> Checks = new()
    {
        ["at its unlock level the menu announces the bigger hole; collecting lets the queue go on and the level start"] = (4, null, run =>
        {
            Assert.True(run.Until(() => BoosterPopUpPanelControl.Instance is { Owner.ActiveSelf: true }));
            var popUp = BoosterPopUpPanelControl.Instance!;
            Assert.Equal("Big Hole", popUp.nameText!.Value);
            Assert.True(run.Heard(SoundType.SmallSuccess));
            run.Host.Step();
            Assert.True(run.Drawn("CollectButton"));
            run.IntoLevel();
            Assert.Equal(1, Prefs.GetInt(BoosterPopUpPanelControl.PopUpShownKey(BoosterType.HoleSize)));
            Assert.True(run.Heard(SoundType.CollectPop));
        }),
        ["on a streak of two at level 20 the four-item bag comes in and throws its items round the hole"] = (19,
            () => Prefs.SetInt(LDSHandler.WinStreakVictoryKey, 2), run =>
        {
            run.IntoLevel();
            var bag = run.Hub.butlerManager!;
            Assert.True(run.Until(() => SceneObject.FindAllOfType<ButlersItem>().Count(i => i.isCollectable) == 4, 600));
            Assert.Equal(BagType.Four, bag.curentBagInfo!.bagType);
            Assert.True(run.Heard(SoundType.VictoryTreatAppear));
            Assert.True(run.Heard(SoundType.BoosterThrow));
            Assert.True(run.Hub.gameInputManager!.isMovement);
        }),
        ["at level 8 the offer's button shows once the clock runs low and its video starts the magnet"] = (7,
            () => Prefs.SetInt(GameInfoConstants.rvFree, 1), run =>
        {
            run.IntoLevel();
            var clock = run.Hub.ltmx01!;
            // the autopilot's first steer started the clock; a level four times as long is in its last 30 %
            Assert.True(run.Until(() => clock.IsRunning, 300));
            // With 100 s on the clock this makes the full time 400 s, so 25 % is left, under the
            // 30 % at which the offer shows.
            clock.totalUnchangedTime = clock.totalTime * 4f;
            var offer = InGameBoosterOfferPanelControl.Instance!;
            Assert.True(run.Until(() => offer.magnetButton!.Owner.ActiveSelf, 120));
            offer.magnetButton!.OnMagnetButtonClicked();
            // 15 frames, 0.3 s, give the panel time to bring its button above the alpha limit of
            // Drawn.
            run.Host.Step(15);
            Assert.True(run.Drawn("RvButton"));
            offer.OnRewardedButtonClicked();
            var magnet = run.Hub.groundHole!.holeMagnet!;
            Assert.True(run.Until(() => magnet.isActive, 300));
            Assert.True(offer.isInGameBoosterOn);
        }),
    };

    /// <summary>
    /// Only the names go to the test runner; the delegates stay here and are looked up again by
    /// name.
    /// </summary>
    public static TheoryData<string> CheckNames => new(Checks.Keys);

    [Theory]
    [MemberData(nameof(CheckNames))]
    public void What_a_player_meets(string check)
    {
        var (levelCount, before, act) = Checks[check];
        using var run = new ProgramRun(levelCount, before);
        act(run);
        // A check can meet its own assertions and still fail here, if the host collected an error
        // on the way.
        Assert.Empty(run.Host.Errors);
    }
}
