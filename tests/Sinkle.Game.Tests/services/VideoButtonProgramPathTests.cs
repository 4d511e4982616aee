using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.Services;

/// <summary>
/// Every rewarded-video button the player meets, booted as the program does: while no video is loaded its overlay
/// covers it and takes the press; once one is, the overlay is gone and the press reaches the button.
/// </summary>
public sealed class VideoButtonProgramPathTests
{
    private static LevelFinishUiManager Finish => GameReferenceManager.Instance!.levelFinishUiManager!;

    private static GameLevelManager Play(MenuHost h)
    {
        SceneObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
        return h.WaitForLevelStart();
    }

    private static Button Open(MenuHost h, Func<bool> open, Func<Button?> button)
    {
        Assert.True(h.Host.RunUntil(open, 600), "the screen with the video button did not open");
        // the screens animate in
        h.Host.StepSeconds(1f);
        return button()!;
    }

    /// <summary>Where each button is: the saved level count, what to set first, and the way there.</summary>
    private static readonly Dictionary<string, (int levelCount, Action? before, Func<MenuHost, Button> reach)> Buttons = new()
    {
        ["the revive offer's video"] = (5, null, h =>
        {
            var level = Play(h);
            // the packaged revive rules offer no video
            Sinkle.Game.Economy.GameReviveManager.Instance.gameRevive.enable = true;
            level.ShowLevelEndForTimer();
            return Open(h, () => Finish.LevelFailPanelControl!.IsOpen, () => Finish.LevelFailPanelControl!.ReviveWithRVButton);
        }),
        ["the win screen's multiplier claim"] = (5, null, h =>
        {
            Play(h).LevelWinResponse();
            return Open(h, () => Finish.LevelEndShownCount > 0, () => Finish.LevelWinPanelControl!.claimButton);
        }),
        ["the booster buy pop-up's video"] = (7, () => Prefs.SetInt(BoosterType.HoleSize + "BoosterAmount", 0), h =>
        {
            Play(h);
            var hub = GameReferenceManager.Instance!;
            hub.BoosterPanelControl!.GetButtonByBoosterType(BoosterType.HoleSize)!.OnBoosterButtonClicked();
            return Open(h, () => hub.BoosterBuyPanelControl!.Owner.ActiveInHierarchy, () => hub.BoosterBuyPanelControl!.layout!.rv_button);
        }),
        ["the pre-game panel's bigger-hole video"] = (10, () => Prefs.SetInt("attemptCount", 2), h =>
        {
            Sinkle.Game.Foundation.GameSettingsManager.Instance.GameSettings.start_hole_reward.enable = true;
            SceneObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
            return Open(h, () => MenuPreBoosterPanelControl.Instance is { IsOpen: true }, () => MenuPreBoosterPanelControl.Instance!.PlayButtonWithAd);
        }),
        ["the more-lives pop-up's video"] = (5, null, h =>
        {
            h.SetLives(0);
            SceneObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
            return Open(h, () => VideoButton("menu_life")?.Owner.ActiveInHierarchy == true, () => VideoButton("menu_life")!.GetComponent<Button>());
        }),
    };

    private static RewardedButtonStateControl? VideoButton(string id) =>
        SceneObject.FindAllOfType<RewardedButtonStateControl>(true).FirstOrDefault(c => c.RvLoadingID == id);

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Buttons.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_video_button_is_covered_and_closed_to_presses_until_a_video_is_loaded(string button, bool loaded)
    {
        var (levelCount, before, reach) = Buttons[button];
        // a level-end screen passed up shows an interstitial now and then; none here, so the counts stay the video's
        using var h = new MenuHost(new ServiceSettings { Ads = loaded ? AdMode.ClosedEarly : AdMode.Unavailable, InterstitialEvery = 0 });
        h.SetLevelCount(levelCount);
        before?.Invoke();
        h.BootToMenu();
        var target = reach(h);
        Assert.True(target.Owner.ActiveInHierarchy, "the video button is not shown");
        var state = target.Owner.GetComponent<RewardedButtonStateControl>();
        Assert.NotNull(state);
        Assert.Equal(!loaded, state.ButtonOverlay!.ActiveInHierarchy);

        // the permission question of the first menu visit sits over everything
        SceneObject.FindFirstOfType<PermissionDialog>()?.Dismiss();
        h.Host.Step(2);
        int pressed = 0;
        target.OnClick += () => pressed++;
        h.Host.Tap(target.Owner.GetComponent<RectTransform>()!);
        h.Host.Step(2);
        Assert.Equal(loaded ? 1 : 0, pressed);
    }
}
