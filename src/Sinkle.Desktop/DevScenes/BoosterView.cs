using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Desktop.DevScenes;

/// <summary>
/// Developer view (--booster-view): a booster pop-up reached as the player reaches it. In a level (the saved
/// level opened on its own, at --level): "offer-button" (the clock started, with the level's time counted as a quarter left, so
/// the offer's button shows), "offer" (the button tapped), "buy" (the bar's bigger hole tapped with no stock), "buy-coins" (then
/// bought with coins: the booster runs), "buy-video" (bought with a video: the simulated video plays), "prebuy" (the
/// retry panel's sand clock with no stock), "bag" (level 19 on a streak of three: the victory-treat bag throws its six
/// items). In the menu: "unlock" (the announcement of the level's booster) and
/// "unlock-collect" (collected: the item flies to Play), "treat-info" (the victory treat's info pop-up at level 12).
/// </summary>
public static class BoosterView
{
    public static readonly string[] Screens = { "offer-button", "offer", "buy", "buy-coins", "buy-video", "prebuy", "bag", "unlock", "unlock-collect", "treat-info" };

    public static void Build(GameHost host, string screen, int level)
    {
        if (screen.StartsWith("unlock", StringComparison.Ordinal) || screen == "treat-info")
        {
            Sinkle.Game.GameBoot.Start(host, level > 0 ? level : screen == "treat-info" ? 12 : 5);
            // the first start's notification question is declined, so the announcement is seen
            var driver = new SceneObject("BoosterViewDriver");
            driver.MarkLasting();
            var d = driver.AddComponent<Driver>();
            if (screen == "treat-info")
                d.Then(() => Sinkle.Game.Menu.MenuActivityManager.Instance is { MenuButtonsInteractivity: true }, () => VictoryTreatInfoPanelControl.Instance?.ActivatePanel(), 0.2f);
            if (screen == "unlock-collect") d.Then(() => BoosterPopUpPanelControl.Instance is { Owner.ActiveSelf: true }, () => BoosterPopUpPanelControl.Instance!.OnClickCollect(), 1f);
            return;
        }
        FoundationBoot.Start();
        GameDataManager.Instance.gameInformation.levelCount = (level > 0 ? level : screen == "bag" ? 19 : 8) - 1;
        if (screen == "bag") Prefs.SetInt(LDSHandler.WinStreakVictoryKey, 3);
        GameDataManager.Instance.SaveData();
        Prefs.SetInt(CurrencyVariables.Gold, 5000);
        Prefs.SetInt(BoosterType.HoleSize + "BoosterAmount", 0);
        Sinkle.Game.GameBoot.StartInLevel(host);
        Poll(() => GameReferenceManager.Instance is { uiManager.LevelUiStarted: true, gameLevelManager.levelStarted: true }, () => InLevel(screen), 0.3f);
    }

    private static void InLevel(string screen)
    {
        var hub = GameReferenceManager.Instance!;
        switch (screen)
        {
            case "offer-button":
            case "offer":
                var clock = hub.ltmx01!;
                clock.StartTimerOnGameStart();
                // a level four times as long: its last 30 % have come, so the clock's own check shows the button
                clock.totalUnchangedTime = clock.totalTime * 4f;
                if (screen == "offer")
                    Poll(() => InGameBoosterOfferPanelControl.Instance?.magnetButton is { Owner.ActiveSelf: true },
                        () => InGameBoosterOfferPanelControl.Instance!.magnetButton!.OnMagnetButtonClicked(), 0.4f);
                return;
            case "bag":
                return;
            case "prebuy":
                var info = GameSettingsManager.Instance.GameSettings.pre_boosters.FirstOrDefault(p => p.type == PreBoosterType.SandClock) ?? new PreBoosterInfo();
                hub.preboosterBuyPanelControl?.InitPanel(info, Sinkle.Game.Services.sources.end_level);
                return;
            default:
                hub.BoosterPanelControl?.GetButtonByBoosterType(BoosterType.HoleSize)?.OnBoosterButtonClicked();
                var popUp = hub.BoosterBuyPanelControl!;
                if (screen == "buy-coins") Tweens.DelayedCall(0.5f, popUp.OnGoldBuyButtonPressed, unscaled: true);
                // a level opened on its own has no video wrapper until one is asked for
                if (screen == "buy-video") Tweens.DelayedCall(0.5f, () =>
                {
                    _ = Sinkle.Game.Services.AdsManagement.Instance;
                    popUp.OnRewardedButtonClicked();
                }, unscaled: true);
                return;
        }
    }

    /// <summary>Answers the notification question with a no, and runs one step once its moment has come; it lives across scene loads.</summary>
    public sealed class Driver : Component
    {
        private Func<bool>? ready;
        private Action? act;
        private float delay, waited = -1f;

        public void Then(Func<bool> when, Action step, float after) => (ready, act, delay) = (when, step, after);

        protected override void Update()
        {
            SceneObject.FindFirstOfType<PermissionDialog>()?.Dismiss();
            if (act == null || ready == null) return;
            if (waited < 0f && ready()) waited = 0f;
            if (waited < 0f) return;
            waited += Sinkle.Engine.Timing.GameTime.UnscaledDeltaTime;
            if (waited < delay) return;
            var step = act;
            act = null;
            step();
        }
    }

    /// <summary>Runs <paramref name="act"/> <paramref name="delay"/> real seconds after <paramref name="ready"/> first holds.</summary>
    private static void Poll(Func<bool> ready, Action act, float delay)
    {
        void Check()
        {
            if (ready()) Tweens.DelayedCall(delay, act, unscaled: true);
            else Tweens.DelayedCall(0.05f, Check, unscaled: true);
        }
        Tweens.DelayedCall(0.05f, Check, unscaled: true);
    }
}
