/*
 * Switches the Play button between its difficulty looks and plays the step from a won level to the
 * next. The scene builder fills the fields and calls ChangeButtonState for a first look;
 * ShowPlayButtonAnimation later decides, from the game manager's previousLevelWin, between a plain
 * refresh and the animated path. The animated path shows the won level, runs a scale sequence and
 * ends in OnLevelUp, which swaps number and look and moves the menu's activity queue on.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Menu;

/// <summary>
/// The Play button's look for the level's difficulty and, after a won level, its level-up: the won
/// level's number pulses down, up and back, turns into the next one with a flash, and the menu queue goes on.
/// </summary>
public sealed class PlayButtonStateControl : Component
{
    private static readonly InstanceSlot<PlayButtonStateControl> Slot = new();

    public static PlayButtonStateControl? Instance => Slot.Live;

    /// <summary>
    /// When set, the easy look is used whatever the difficulty.
    /// </summary>
    public bool ignoreTag;
    public Image? InnerButtonImage;
    public string EasySprite = SpriteNames.ButtonPrimary;
    public string HardSprite = "button_danger";
    public string SuperHardSprite = "button_accent";
    public SceneObject? EasyPanel, HardPanel, SuperHardPanel;
    /// <summary>
    /// Both factors are relative to the normal scale of 1, to which the pulse returns.
    /// </summary>
    public float scaleUpValue = 1.12f;
    public float scaleDownValue = 0.88f;
    public SceneObject? playButton;
    public Ease scaleDownEase = Ease.OutQuad;
    public Ease scaleUpEase = Ease.OutBack;
    public Ease scaleDefaultEase = Ease.OutQuad;
    public SceneObject? playButtonParticle;
    public CanvasGroup? whiteImageCanvasGroup;
    public float fadeDuration = 0.4f;
    public Text? playButtonTextEasy, playButtonTextHard, playButtonTextSuperHard;
    public ButtonClick? playbuttonClick;
    /// <summary>
    /// Decides in Awake whether this button becomes Instance, so a later change has no effect on
    /// that.
    /// </summary>
    public bool MenuPlayButton = true;

    /// <summary>The level-up's end ran (the texts show the next level and the queue was moved on).</summary>
    public bool LevelUpDone { get; private set; }

    protected override void Awake()
    {
        if (MenuPlayButton) Slot.Claim(this);
    }

    protected override void OnDestroy()
    {
        Slot.Release(this);
        // The level-up sequence has this transform as its target, so killing its tweens keeps
        // OnLevelUp from running on a destroyed button.
        playButton?.Transform.KillTweens();
    }

    /// <summary>
    /// Hides all three panels first, so whichever look was on before, at most one is left showing.
    /// </summary>
    public void ChangeButtonState(LevelDifficulty difficulty)
    {
        EasyPanel?.SetActive(false);
        HardPanel?.SetActive(false);
        SuperHardPanel?.SetActive(false);
        if (ignoreTag)
        {
            SetSprite(EasySprite);
            EasyPanel?.SetActive(true);
            return;
        }
        switch (difficulty)
        {
            case LevelDifficulty.SuperHard:
                SetSprite(SuperHardSprite);
                SuperHardPanel?.SetActive(true);
                // The easy text sits on the button outside EasyPanel and would show through the
                // badge's own level text.
                playButtonTextEasy?.Owner.SetActive(false);
                break;
            case LevelDifficulty.Hard:
                SetSprite(HardSprite);
                HardPanel?.SetActive(true);
                playButtonTextEasy?.Owner.SetActive(false);
                break;
            case LevelDifficulty.Easy:
                SetSprite(EasySprite);
                EasyPanel?.SetActive(true);
                playButtonTextEasy?.Owner.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Works through the click's animate flag; with no click assigned it does nothing.
    /// </summary>
    public void PlayButtonInteractivity(bool on)
    {
        if (playbuttonClick != null) playbuttonClick.animate = on;
    }

    /// <summary>Called when the menu's initial activity is done.</summary>
    public void ShowPlayButtonAnimation()
    {
        // After a win this is already the next level. Having won level 7, n is 8: the button first
        // shows 7, and OnLevelUp turns it into 8.
        int n = GameDataManager.Instance.GetCurrentLevelNumber();
        var gm = GameManager.Instance;
        // Matches both a missing game manager and a level that was not won; the button is then
        // refreshed without animation and LevelUpDone stays false.
        if (gm is not { previousLevelWin: true })
        {
            ChangeButtonState(CurrentDifficulty());
            SetTexts(n);
            return;
        }
        PlayButtonInteractivity(false);
        ChangeButtonState(gm.previousLevelDifficulty);
        SetTexts(n - 1);
        var t = (playButton ?? Owner).Transform;
        t.KillTweens();
        // A pulse killed halfway would leave the button at an odd size, so the scale is reset
        // before the new one starts.
        t.LocalScale = Vector3.One;
        // Scale runs 1, 0.88, 1.12 and back to 1 with the default values. The wait and the three
        // steps add up to 0.25 + 0.2 + 0.25 + 0.25 = 0.95 seconds of unscaled time before
        // OnLevelUp.
        var seq = Tweens.Sequence().SetUnscaled().SetTarget(t);
        seq.AppendInterval(0.25f);
        seq.Append(t.TweenScale(scaleDownValue, 0.2f).SetEase(scaleDownEase));
        seq.Append(t.TweenScale(scaleUpValue, 0.25f).SetEase(scaleUpEase));
        seq.Append(t.TweenScale(1f, 0.25f).SetEase(scaleDefaultEase));
        seq.OnComplete(() => OnLevelUp(n));
    }

    private void OnLevelUp(int n)
    {
        AudioManager.Instance?.PlayAudio(SoundType.play_pop);
        HapticManager.Instance.GiveLightFeedback();
        SetTexts(n);
        if (whiteImageCanvasGroup != null)
        {
            whiteImageCanvasGroup.Owner.SetActive(true);
            // The previous fade ended at 0, so full opacity has to be restored before each flash.
            whiteImageCanvasGroup.Alpha = 1f;
            whiteImageCanvasGroup.TweenAlpha(0f, fadeDuration).SetUnscaled().OnComplete(() =>
            {
                whiteImageCanvasGroup.Owner.SetActive(false);
                // The click's animation returns when the flash has faded, or at once if there is
                // no flash group.
                PlayButtonInteractivity(true);
            });
        }
        else PlayButtonInteractivity(true);
        playButtonParticle?.SetActive(true);
        ChangeButtonState(CurrentDifficulty());
        // Set before the queue is moved on, so whatever that call starts already sees it. The
        // queue does not wait for the flash, which may still be fading.
        LevelUpDone = true;
        MenuActivityManager.Instance?.CheckForMenuUiActivityStatus();
    }

    private static LevelDifficulty CurrentDifficulty() => LevelDataLoader.Instance?.currentLevelInfo?.ld ?? LevelDifficulty.Easy;

    /// <summary>
    /// Writes the hidden texts as well, so a later change of look shows the right number without
    /// another call.
    /// </summary>
    private void SetTexts(int level)
    {
        string text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        if (playButtonTextEasy != null) playButtonTextEasy.Value = text;
        if (playButtonTextHard != null) playButtonTextHard.Value = text;
        if (playButtonTextSuperHard != null) playButtonTextSuperHard.Value = text;
    }

    private void SetSprite(string sprite)
    {
        if (InnerButtonImage != null) InnerButtonImage.Sprite = sprite;
    }
}
