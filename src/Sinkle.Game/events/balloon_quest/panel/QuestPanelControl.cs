/*
 * Runs the quest map from set-up to closing. Set-up happens once, from Start or from the manager's
 * QuestStarted event, and builds the towers, numbers their steps, and draws the progress the
 * player last saw. ShowQuestPanel then opens the panel and, if the win count has changed since,
 * animates the difference by filling or emptying step items one after another through
 * progressInfos. While that chain runs, scrolling and the close button are locked, and
 * OnProgressAnimationDone releases them. Closing the panel also completes the menu's quest task,
 * and the clouds follow the scroll position throughout.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>
/// The quest map: one tower per milestone in a vertical scroll view, a marker on the player's step, the climb
/// after wins and the fall to the checkpoint after a final fail, and the chests that open and grant on the way.
/// Built once per menu load, shown by the menu's queue and by the quest button.
/// </summary>
public sealed partial class QuestPanelControl : Component
{
    private static readonly InstanceSlot<QuestPanelControl> Slot = new();

    public static QuestPanelControl? Instance => Slot.Live;

    public Canvas? panelCanvas;
    public RectTransform? towerParent;
    public QuestPanelTower? startTower;
    public Button? crossButton;
    public float progressTotalDuration = 3f;
    public ScrollView? questScroll;
    public QuestSo? questSo;
    public RectTransform? cloudParent;
    public List<QuestPanelTower> normalTowers = new();
    public List<QuestProgressItem> progressItems = new();
    public List<QuestPanelTower> allTowers = new();
    public float moveSpeed = 0.5f;
    /// <summary>
    /// A starting value only: SetUpQuest replaces it with a share of the viewport's height.
    /// </summary>
    public float moveRange = 250f;
    public QuestProgressMarker? progressMarker;
    public float moveRangePercentage = 0.15f;
    /// <summary>The character's animation, with the triggers "FlyUp" and "FlyDown".</summary>
    public Animator? characterAnimator;
    /// <summary>The character's two flags: it is carrying a chest, and its flight has ended.</summary>
    public bool characterClaim, characterFlyEnd;
    public SceneObject? tutorialPanel;
    public CanvasGroup? tutorialCanvasGroup;
    public RectTransform? titleRect;
    public List<QuestChest> allChests = new();
    public float offsetValue = 400f;
    public float startY;
    public Text? QuestRemainingTime;
    public CanvasGroup? panelGroup;
    public const float baseDistance = 715f;
    public SceneObject? QuestPanel;
    /// <summary>
    /// Set once and not cleared here, so the towers are built a single time in this panel's life.
    /// </summary>
    public bool questSetup;
    /// <summary>
    /// Keeps OnQuestScroll from moving the clouds before startY and moveRange have been taken.
    /// </summary>
    public bool _initialized;
    public bool questPanelOpen;
    public bool flyingUp, flyingDown;
    public List<QuestProgressInfo> progressInfos = new();
    private Tween? _moveTween;
    private RectTransform? endTower;

    private static BalloonStreakManager? Manager => BalloonStreakManager.Instance;

    protected override void Awake()
    {
        Slot.Claim(this);
        tutorialPanel?.SetActive(false);
        DeactivatePanel(false);
    }

    protected override void OnEnable()
    {
        if (questScroll != null) questScroll.OnValueChanged += OnQuestScroll;
        BalloonStreakManager.QuesTimerUpdated += UpdateTimeDisplay;
        BalloonStreakManager.QuestStarted += QuestStarted;
    }

    protected override void OnDisable()
    {
        if (questScroll != null) questScroll.OnValueChanged -= OnQuestScroll;
        BalloonStreakManager.QuesTimerUpdated -= UpdateTimeDisplay;
        BalloonStreakManager.QuestStarted -= QuestStarted;
    }

    protected override void Start() => QuestStarted();

    protected override void OnDestroy()
    {
        // The panel's tweens and delayed calls are targeted at this object, so this stops them
        // from running against a destroyed panel.
        Tweens.KillTarget(this);
        Slot.Release(this);
    }

    // ---- set-up ----

    public void QuestStarted()
    {
        var m = Manager;
        // Start and the QuestStarted event both lead here. Whichever comes first with a running
        // quest builds the map, and later calls stop at questSetup.
        if (m == null || !m.questRunning || questSetup) return;
        questSetup = true;
        UpdateTimeDisplay(m.questRemainingTime);
        SetUpQuest();
    }

    public void SetUpQuest()
    {
        SetUpPanel();
        // Draws the position the player last saw, not the current win count, so that
        // ShowQuestPanel has a difference left to animate.
        SetProgress(true, Manager!.currentQuestProgressInfo.player_last_position);
        // The clouds' resting height is read before anything moves them, since CloudY measures
        // from it.
        if (cloudParent != null) startY = cloudParent.AnchoredPosition.Y;
        if (questScroll != null) moveRange = questScroll.Viewport.Height * moveRangePercentage;
        _initialized = true;
        CenterScrollOnMarker();
        UpdateCloudPositionImmediately();
    }

    /// <summary>Chest types for S entries of the step table: the first and the last, the middle ones from the grand end down.</summary>
    public static List<QuestChestType> ChestTypes(int stepEntries)
    {
        var middle = new List<int>();
        int[] walk = { 5, 4, 3, 2, 1 };
        // Adds stepEntries - 3 middle types, starting again at 5 after 1. With the two fixed ends
        // that makes stepEntries - 1 types: 6 entries give 5, 4, 3 plus 0 and 6, sorted to 0, 3,
        // 4, 5, 6. With 3 entries or fewer the loop adds nothing and only 0 and 6 remain.
        for (int i = 0; middle.Count < stepEntries - 3; i++) middle.Add(walk[i % walk.Length]);
        middle.Add(0);
        middle.Add(6);
        middle.Sort();
        return middle.ConvertAll(v => (QuestChestType)v);
    }

    public void SetUpPanel()
    {
        var m = Manager!;
        var quest = m.currentQuestProgressInfo.current_quest_info;
        allTowers = new List<QuestPanelTower>();
        if (startTower != null) allTowers.Add(startTower);
        var milestones = quest?.milestone_reward_info ?? new List<milestone_reward_info>();
        var types = ChestTypes(m.QuestSteps.Count);
        int step = 0;
        bool nextSet = false;
        for (int i = 0; i < milestones.Count; i++)
        {
            // Milestones store the levels between them, so the running sum gives the absolute
            // step: 3 and then 5 levels put chests at steps 3 and 8.
            step += milestones[i].levels_to_win;
            // The first milestone above the last collected step is the next reward; nextSet keeps
            // higher ones from replacing it.
            if (!nextSet && step > m.currentQuestProgressInfo.last_collected_reward_step)
            {
                nextSet = true;
                m.UpdateNextRewardStep(step);
            }
            // The first milestone reuses the start tower that already stands in the scene; the
            // others get a tower from the template.
            var tower = i == 0 ? startTower : GetTower(QuestTowerType.NormalTower);
            if (tower == null) continue;
            if (i > 0)
            {
                normalTowers.Add(tower);
                allTowers.Add(tower);
            }
            tower.SetQuestTower(milestones[i], step, i < types.Count ? types[i] : QuestChestType.Chest7);
        }
        // Kept outside allTowers, because it has no steps or chest; LayOutTowers receives it
        // separately to put it on top.
        endTower = questSo?.questEndTower?.Invoke(towerParent);
        SetQuestNode();
        foreach (var t in allTowers)
            if (t.questChest != null) AddToChests(t.questChest);
        QuestPanelView.LayOutTowers(this, endTower);
    }

    public QuestPanelTower? GetTower(QuestTowerType type) =>
        type == QuestTowerType.NormalTower ? questSo?.questNormalTower?.Invoke(towerParent) : null;

    /// <summary>
    /// Numbers the steps through all towers from the bottom, starting at 0, and ties nodes to them.
    /// With towers of 3 and 5 steps the levels are 0 to 2 and 3 to 7. Each tower's last step gets
    /// its end node, and only the start tower shows a start node.
    /// </summary>
    public void SetQuestNode()
    {
        int before = 0;
        foreach (var t in allTowers)
        {
            t.endNode?.Owner.SetActive(true);
            if (t == startTower) t.startNode?.Owner.SetActive(true);
            for (int k = 0; k < t.progressItems.Count; k++) t.progressItems[k].level = before + k;
            if (t.progressItems.Count > 0)
            {
                if (t.endNode != null) t.progressItems[^1].SetNode(t.endNode);
                if (t == startTower && t.startNode != null) t.progressItems[0].SetNode(t.startNode);
            }
            before += t.progressItems.Count;
        }
    }

    public void AddToChests(QuestChest chest)
    {
        // Chests keep the order of the towers, which the claim relies on to find the next
        // milestone.
        if (!allChests.Contains(chest)) allChests.Add(chest);
    }

    // ---- progress ----

    private void ResetCharacterAnimator()
    {
        flyingUp = false;
        characterFlyEnd = false;
        characterClaim = false;
    }

    /// <summary>Fills or empties step items from what is complete now to <paramref name="value"/>, at once or animated.</summary>
    public void SetProgress(bool inStart, int value)
    {
        ResetCharacterAnimator();
        progressItems = allTowers.SelectMany(t => t.progressItems).ToList();
        var complete = progressItems.Where(i => i.progressState == QuestProgressSate.Complete).ToList();
        var incomplete = progressItems.Where(i => i.progressState != QuestProgressSate.Complete).ToList();
        // The difference from what is drawn now decides the direction: negative empties steps,
        // positive fills them.
        int c = complete.Count, d = value - c;
        List<QuestProgressItem> source;
        float target;
        if (d < 0)
        {
            source = new List<QuestProgressItem>();
            // Steps empty from the top down. With 7 complete and a value of 4, the items at 6, 5
            // and 4 are taken in that order.
            for (int i = c - 1; i >= Math.Max(0, value); i--) source.Add(complete[i]);
            target = 0;
        }
        else if (d < incomplete.Count)
        {
            source = incomplete.Take(d).ToList();
            target = 1;
            // At zero progress change during set-up there is nothing to fill, yet the first
            // incomplete step is still given a call with 0. If it belongs to the start tower, that
            // tower's start node is shown as completed.
            if (d == 0 && inStart)
            {
                var first = incomplete[0];
                first.SetProgress(0, 0, 0);
                source = new List<QuestProgressItem> { first };
                target = 0;
                if (first.currentTower == startTower && startTower?.startNode?.nodeImage != null && questSo != null)
                    startTower.startNode.nodeImage.Sprite = questSo.completedTagSprite;
            }
        }
        else
        {
            // A value at or beyond the top fills whatever is left, so a win count above the number
            // of steps cannot run past the list.
            source = incomplete;
            target = 1;
        }
        if (inStart)
        {
            foreach (var item in source) item.SetProgress(0, target, 0);
            return;
        }
        DoProgressAnimation(source, target);
    }

    public List<QuestProgressInfo> GetProgressClass(List<QuestProgressItem> items, float target)
    {
        float h = items.Sum(ItemHeight);
        // Time is shared by height, with baseDistance as the least distance. Two steps of 150 take
        // 150 * 3 / 715, about 0.63 s each, rather than stretching over 3 s; six steps, 900 high,
        // take 0.5 s each and 3 s in all.
        float per = progressTotalDuration / MathF.Max(h, baseDistance);
        return items.ConvertAll(i => new QuestProgressInfo { progressItem = i, fillDuration = per * ItemHeight(i), fillValue = target });
    }

    private static float ItemHeight(QuestProgressItem i) => i.progressFiller?.RectTransform.Height ?? 0;

    public void DoProgressAnimation(List<QuestProgressItem> items, float target)
    {
        progressInfos = GetProgressClass(items, target);
        // Has to come before the locks below: with no step to animate, no end of the chain would
        // arrive to release them.
        if (progressInfos.Count == 0) return;
        if (questScroll != null) questScroll.Vertical = false;
        if (crossButton != null) crossButton.Interactable = false;
        if (target > 0)
        {
            flyingUp = true;
            characterAnimator?.SetTrigger("FlyUp");
            // Taken at take-off, so the flag tells whether a reward was owed when this climb
            // began.
            characterClaim = Manager?.currentQuestProgressInfo.isThereUnclaimedReward ?? false;
            // The fill starts 1 s after the trigger, which gives the character's take-off time to
            // play. Unscaled time keeps it going when the game's time scale is changed.
            Tweens.DelayedCall(1f, () =>
            {
                StartFill(0);
                progressMarker?.EnableDisableParticle(true);
            }, unscaled: true).SetTarget(this);
            return;
        }
        // A fall waits 0.5 s before its trigger and another 1 s before the first step empties, so
        // the map is seen at its old height first.
        Tweens.DelayedCall(0.5f, () =>
        {
            flyingDown = true;
            characterAnimator?.SetTrigger("FlyDown");
            Tweens.DelayedCall(1f, () => StartFill(0), unscaled: true).SetTarget(this);
        }, unscaled: true).SetTarget(this);
    }

    /// <summary>
    /// Starts one link of the chain. The index goes along with the item so that
    /// OnProgressAnimationDone can be told which one ended and start the next.
    /// </summary>
    private void StartFill(int index)
    {
        var info = progressInfos[index];
        info.progressItem?.SetProgressWithOutDelay(info.fillValue, info.fillDuration, index);
    }

    public void OnProgressAnimationDone(int currentIndex)
    {
        if (currentIndex + 1 < progressInfos.Count)
        {
            StartFill(currentIndex + 1);
            return;
        }
        // Set only after the last item, because earlier ones return above.
        if (flyingUp || flyingDown) characterFlyEnd = true;
        if (questScroll != null) questScroll.Vertical = true;
        // a chest about to open on this last step unlocks the close control with its first reward; any other debt must not lock it
        var last = progressInfos[currentIndex];
        bool chestOpensHere = last.fillValue >= 1 && last.progressItem?.currentTower is { } tower
            && tower.progressItems.Count > 0 && tower.progressItems[^1] == last.progressItem
            && tower.questChest is { chestState: ChestState.Closed };
        bool owed = Manager?.currentQuestProgressInfo.isThereUnclaimedReward ?? false;
        if (!owed || !chestOpensHere) EnableCross();
        progressMarker?.EnableDisableParticle(false);
    }

    public void EnableCross()
    {
        if (crossButton != null) crossButton.Interactable = true;
    }

    // ---- showing and closing ----

    public void ShowQuestPanel()
    {
        var m = Manager;
        if (m == null || !m.questRunning)
        {
            MenuActivityManager.Instance?.QuestTask?.MakeTaskComplete();
            return;
        }
        // Comes before SetProgress, because centring switches scrolling back on and would undo the
        // animation's lock.
        CenterScrollOnMarker();
        UpdateCloudPositionImmediately();
        ActivatePanel();
        var p = m.currentQuestProgressInfo;
        // Runs after ActivatePanel, which enables the close button; in the other order the button
        // would be usable during the climb.
        if (p.win_count != p.player_last_position) SetProgress(false, p.win_count);
        // Comes after the comparison above, which needs the old position to detect a change.
        m.UpdatePlayerLastPosition();
    }

    public void ActivatePanel()
    {
        questPanelOpen = true;
        if (QuestPanel != null)
        {
            QuestPanel.Transform.LocalScale = new Vector3(1.05f);
            QuestPanel.Transform.TweenScale(1f, 0.15f).SetEase(Ease.Linear).SetUnscaled().SetTarget(this);
        }
        if (panelGroup != null)
        {
            panelGroup.Alpha = 1;
            panelGroup.Interactable = true;
            panelGroup.BlocksInput = true;
        }
        if (progressMarker != null) progressMarker.Owner.Transform.LocalScale = Vector3.One;
        var m = Manager;
        // On the first quest ever the start is recorded and the tutorial opens over the map.
        if (m != null && !m.CheckQuestEverStarted())
        {
            m.QuestStartedBefore();
            OnQuestInfoButtonClicked();
        }
        if (crossButton != null)
        {
            crossButton.Interactable = true;
            if (crossButton.Owner.GetComponent<Image>() is { } hit) hit.RaycastTarget = true;
        }
    }

    public void OnCrossButtonClicked()
    {
        DeActivateAllRewardInfos();
        DeactivatePanel(true);
        MenuActivityManager.Instance?.QuestTask?.MakeTaskComplete();
    }

    /// <summary>
    /// Hides through alpha, input flags and the marker's scale while the object stays active, so
    /// its event subscriptions and set-up go on. Awake and the builder pass false to leave the
    /// manager alone; a close by the player passes true and lets it check for a quest that timed
    /// out.
    /// </summary>
    public void DeactivatePanel(bool checkTimeOutState)
    {
        questPanelOpen = false;
        if (progressMarker != null) progressMarker.Owner.Transform.LocalScale = Vector3.Zero;
        if (panelGroup != null)
        {
            panelGroup.Alpha = 0;
            panelGroup.Interactable = false;
            panelGroup.BlocksInput = false;
        }
        if (crossButton != null)
        {
            crossButton.Interactable = false;
            if (crossButton.Owner.GetComponent<Image>() is { } hit) hit.RaycastTarget = false;
        }
        if (checkTimeOutState) Manager?.CheckTimeOut();
    }

    public void OnQuestInfoButtonClicked()
    {
        tutorialPanel?.SetActive(true);
        if (tutorialCanvasGroup != null) tutorialCanvasGroup.Alpha = 1;
        DeActivateAllRewardInfos();
    }

    public void OnTapToContinueButtonClicked()
    {
        if (tutorialCanvasGroup != null) tutorialCanvasGroup.Alpha = 0;
        tutorialPanel?.SetActive(false);
    }

    public void DeActivateAllRewardInfos()
    {
        foreach (var c in allChests) c.SetInfoSate(InfoState.OFF);
    }

    public void UpdateTimeDisplay(double time)
    {
        if (QuestRemainingTime != null)
            QuestRemainingTime.Value = time <= 0 ? "Finished" : TimeDisplayHelper.GetReadableTimeFromSeconds(time);
    }

    // ---- view and clouds ----

    private float MarkerScrollPosition()
    {
        // Gives the normalized scroll value, 0 at the bottom and 1 at the top, that brings the
        // marker near the middle, raised by offsetValue. With content 3000 high, a view of 1380
        // and the marker 1000 up, it is (400 + 1000 - 690) / 1620, about 0.44.
        if (questScroll?.Content is not { } content || progressMarker?.questRect is not { } marker) return 0;
        float fromBottom = marker.CanvasPosition.Y - content.CanvasRect.Y;
        float view = questScroll.Viewport.Height;
        float hidden = content.Height - view;
        // Content no taller than the view has nothing to scroll, and this also avoids dividing by
        // zero.
        return hidden <= 0 ? 0 : Math.Clamp((offsetValue + fromBottom - view * 0.5f) / hidden, 0f, 1f);
    }

    public void CenterScrollOnMarker()
    {
        if (questScroll == null) return;
        // Before the first completed step the map simply rests at its bottom. This path does not
        // move the clouds, which is why callers update them as well.
        if (!progressItems.Exists(i => i.progressState == QuestProgressSate.Complete))
        {
            questScroll.VerticalNormalizedPosition = 0;
            return;
        }
        questScroll.Vertical = false;
        questScroll.VerticalNormalizedPosition = MarkerScrollPosition();
        questScroll.Vertical = true;
        UpdateCloudPositionImmediately();
    }

    /// <summary>
    /// Moves the view to the marker without touching Vertical, so it can be used while an animation
    /// has scrolling locked.
    /// </summary>
    public void SetAutoScrollForFalls()
    {
        if (questScroll != null) questScroll.VerticalNormalizedPosition = MarkerScrollPosition();
    }

    /// <summary>
    /// Maps scroll to cloud height for a parallax effect. With moveSpeed 0.5 and moveRange 207, the
    /// bottom (v = 0) gives startY + 207 - 207 = startY, and the top (v = 1) gives startY - 207.
    /// The clamp keeps the clouds within moveRange of startY.
    /// </summary>
    public float CloudY(float v) => startY + 2 * moveRange * Math.Clamp((1 - v) * moveSpeed, 0f, 1f) - moveRange;

    public void OnQuestScroll(Vector2 position)
    {
        if (!_initialized || cloudParent == null) return;
        // Scroll events can arrive faster than 0.15 s apart, so the running tween is dropped
        // before a new one takes over the same position.
        _moveTween?.Kill();
        _moveTween = cloudParent.TweenAnchoredPositionY(CloudY(position.Y), 0.15f).SetEase(Ease.OutQuad).SetUnscaled().SetTarget(this);
    }

    public void UpdateCloudPositionImmediately()
    {
        if (cloudParent == null || questScroll == null) return;
        cloudParent.AnchoredPosition = cloudParent.AnchoredPosition with { Y = CloudY(questScroll.VerticalNormalizedPosition) };
    }
}
