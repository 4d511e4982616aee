/*
 * Keeps one menu button in step with the quest's progress and clock. While enabled it listens to
 * events of the menu and the quest manager; CheckQuestButtonState is the full refresh and has to
 * be called from outside, because a disabled button hears no events. After a win the refresh shows
 * the count one step behind, and the balloon's flight, started through CheckForBalloonAnimation,
 * adds that step when it lands. Both paths go through ResetRewardBalloon, which places the balloon
 * by the side the refresh found.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>
/// The quest's side button on the menu: visible while a quest runs for this device, the time left (or
/// "Finished", or the level it opens at), the player's step on a badge, a tick once completed, and a small
/// balloon that flies in after a won level. A tap opens the quest map.
/// </summary>
public sealed class QuestButton : Component
{
    public const string RewardBalloonTweenId = "reward_balloon_animation";
    /// <summary>
    /// Start of the flight in a left column. In a right column X is mirrored to -165, and both
    /// flights end at X 0 on the same height.
    /// </summary>
    public static readonly Vector2 LeftBalloonStart = new(165, 27.5f);

    public Image? reward_Balloon;
    public SceneObject? BalloonHitParticle;
    public Animator? balloon_animator;
    public SceneObject? QuestCountPanel;
    public Text? QuestCountText;
    /// <summary>
    /// The number on the badge, which trails the saved win_count by one between a win and the
    /// balloon's landing.
    /// </summary>
    public int questCount;
    public Text? QuestRemainingTime;
    public SceneObject? TickSign;
    public SceneObject? QuestActivateBalloon, QuestDeactivateBalloon;
    public EventMenuButtonSpriteControl? MenuButtonSpriteControl;
    public MenuButtonPositionHandler? questbuttonPositionHandler;
    public bool questTimedOut;
    public button_position button_position;

    private static BalloonStreakManager? Manager => BalloonStreakManager.Instance;
    private bool Left => button_position == button_position.left;
    private static bool LastLevelWon => GameManager.Instance is { previousLevelWin: true };

    protected override void OnEnable()
    {
        // These events belong to types that outlive the button, so each subscription needs its
        // match in OnDisable; a missed one would go on calling a dead button.
        MenuHoleManager.MenuObjectFallingStarted += CheckForBalloonAnimation;
        BalloonStreakManager.QuesTimerUpdated += UpdateTimeDisplay;
        BalloonStreakManager.QuestCompleted += CheckQuestCompleted;
        BalloonStreakManager.QuestTimedOut += OnQuestTimedOut;
    }

    protected override void OnDisable()
    {
        MenuHoleManager.MenuObjectFallingStarted -= CheckForBalloonAnimation;
        BalloonStreakManager.QuesTimerUpdated -= UpdateTimeDisplay;
        BalloonStreakManager.QuestCompleted -= CheckQuestCompleted;
        BalloonStreakManager.QuestTimedOut -= OnQuestTimedOut;
    }

    /// <summary>
    /// The flight, the badge's growth and the pending nudge name this button as their target, so
    /// this one call stops their callbacks too.
    /// </summary>
    protected override void OnDestroy() => Tweens.KillTarget(this);

    /// <summary>The full refresh, at the menu's start and whenever a quest starts.</summary>
    public void CheckQuestButtonState()
    {
        var m = Manager;
        // The side must be settled before ResetRewardBalloon runs, since that places the balloon
        // by it.
        if (questbuttonPositionHandler != null && m?.remoteQuestsList != null)
        {
            questbuttonPositionHandler.AssignButtonPosition(m.remoteQuestsList.button_position);
            button_position = questbuttonPositionHandler.EvaluatedButtonPosition;
        }
        ResetRewardBalloon();
        // With no manager, ResetRewardBalloon has just hidden the button, so there is nothing to
        // fill in.
        if (m == null) return;
        UpdateTimeDisplay(m.questRemainingTime);
        var p = m.currentQuestProgressInfo;
        if (!p.quest_completed)
        {
            // After a won level with win_count 4 the badge shows 3, and the landing balloon makes
            // it 4. At win_count 0 nothing is held back, so the count can't go to -1.
            questCount = p.win_count - (LastLevelWon && p.win_count > 0 ? 1 : 0);
            // A 0 is shown to a player whose best is above 0; with no wins at all the badge stays
            // off.
            bool show = questCount != 0 || p.max_win_count > 0;
            QuestCountPanel?.SetActive(show);
            if (show)
            {
                QuestCountPanel!.Transform.LocalScale = Vector3.One;
                SetCountText();
            }
        }
        CheckQuestCompleted();
        // a hidden button plays nothing (and draws nothing from the shared random source)
        if (!LastLevelWon && Owner.ActiveSelf) PlayBalloonEntice();
    }

    public void ResetRewardBalloon()
    {
        Tweens.Kill(RewardBalloonTweenId);
        if (reward_Balloon != null)
        {
            var t = reward_Balloon.Owner.Transform;
            t.LocalRotation = Quaternion.Identity;
            reward_Balloon.RectTransform.AnchoredPosition = Left ? LeftBalloonStart : LeftBalloonStart with { X = -LeftBalloonStart.X };
            t.LocalScale = Vector3.Zero;
            reward_Balloon.Owner.SetActive(false);
        }
        var m = Manager;
        // This sets the whole button's visibility as well, so a call meant for the balloon can
        // hide or reveal the button.
        Owner.SetActive(m != null && m.questRunning && m.CanQuestButtonShow());
    }

    public void UpdateTimeDisplay(double seconds)
    {
        var m = Manager;
        if (m == null) return;
        bool running = m.IsQuestRunningForPlayer();
        // The manager's own remaining time chooses between clock and "Finished", while the clock
        // text is made from the seconds passed in. If GetQuestOpenLevel gives 20, a quest not yet
        // open to the player reads "Level 20".
        if (QuestRemainingTime != null)
            QuestRemainingTime.Value = running
                ? m.questRemainingTime > 0 ? TimeDisplayHelper.GetReadableTimeFromSeconds(seconds) : "Finished"
                : string.Format(CultureInfo.InvariantCulture, "Level {0}", m.GetQuestOpenLevel());
        QuestActivateBalloon?.SetActive(running);
        QuestDeactivateBalloon?.SetActive(!running);
        if (running) MenuButtonSpriteControl?.ActivateState();
        else MenuButtonSpriteControl?.DeactivateState();
    }

    public void CheckQuestCompleted()
    {
        bool done = Manager?.currentQuestProgressInfo.quest_completed ?? false;
        // Completion hides the badge, but its absence does not bring it back;
        // CheckQuestButtonState does that.
        if (done) QuestCountPanel?.SetActive(false);
        TickSign?.SetActive(done);
    }

    public void OnQuestTimedOut()
    {
        // While this is true, OnQuestButtonClicked ignores taps.
        questTimedOut = true;
        if (QuestRemainingTime != null) QuestRemainingTime.Value = "Finished";
    }

    /// <summary>When the won items start falling: the small balloon flies in after a win, else the idle animation.</summary>
    public void CheckForBalloonAnimation()
    {
        var p = Manager?.currentQuestProgressInfo;
        // This must agree with the test by which CheckQuestButtonState holds one step back, or the
        // badge would end up one off.
        if (LastLevelWon && p is { quest_completed: false, win_count: > 0 }) PlayWinStreakIncreaseAnimation();
        else PlayBalloonEntice();
    }

    public void PlayWinStreakIncreaseAnimation()
    {
        // Kills a flight still under way and returns the balloon to its start at scale zero, which
        // the first tween grows from.
        ResetRewardBalloon();
        if (reward_Balloon == null) return;
        var t = reward_Balloon.Owner.Transform;
        var rt = reward_Balloon.RectTransform;
        reward_Balloon.Owner.SetActive(true);
        var seq = Tweens.Sequence().SetId(RewardBalloonTweenId).SetTarget(this).SetUnscaled();
        // Grows until 0.25 s, holds until 0.5 s, then flies until 0.85 s. The tilt and squash
        // inserted at 0.45 s end at 0.75 s, just before it lands.
        seq.Append(t.TweenScale(1f, 0.25f).SetEase(Ease.OutBack));
        seq.Append(t.TweenScale(1f, 0.25f).SetEase(Ease.Linear));
        seq.Append(rt.TweenAnchoredPosition(new Vector2(0, 27.5f), 0.35f).SetEase(Ease.InBack));
        seq.Insert(0.45f, t.TweenLocalRotation(new Vector3(0, 0, Left ? 20 : -20), 0.3f));
        seq.Insert(0.45f, t.TweenScale(new Vector3(1, 0.8f, 1), 0.3f));
        seq.OnComplete(OnBalloonArrived);
    }

    private void OnBalloonArrived()
    {
        QuestFeedback.Sound(SoundType.SparklePop);
        QuestFeedback.Light();
        BalloonHitParticle?.SetActive(true);
        reward_Balloon?.Owner.SetActive(false);
        balloon_animator?.SetTrigger(Left ? "play_hit" : "play_hit_right");
        // Adds the step that CheckQuestButtonState held back.
        questCount++;
        if (QuestCountPanel != null)
        {
            QuestCountPanel.SetActive(true);
            QuestCountPanel.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetUnscaled().SetTarget(this);
        }
        SetCountText();
        PlayBalloonEntice();
    }

    private void SetCountText()
    {
        if (QuestCountText != null) QuestCountText.Value = questCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Every 5 to 7 seconds the balloon nudges; each call starts a chain that ends with the scene's tweens.</summary>
    public void PlayBalloonEntice() =>
        Tweens.DelayedCall(Host.Random.Range(5f, 7f), () =>
        {
            // Returning here ends the chain, because the next nudge is scheduled below this test.
            if (IsDestroyed || !Owner.ActiveInHierarchy) return;
            balloon_animator?.SetTrigger("play_entice");
            PlayBalloonEntice();
        }, unscaled: true).SetTarget(this);

    public void OnQuestButtonClicked()
    {
        var m = Manager;
        if (m == null || !m.IsQuestRunningForPlayer() || questTimedOut) return;
        QuestPanelControl.Instance?.ShowQuestPanel();
    }
}
