/*
 * Fills the panel that shows the player what is lost if the level ends now. SetUpPanel reads the
 * live state of each feature, partly through LevelLossCheck, and passes each item to Show, which
 * switches it on or off and records the ones switched on. That record then drives both the cut to
 * the maximum and the container's scale, so it must be rebuilt on each call before either is
 * worked out.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Economy;

/// <summary>
/// The row of what ending the level now loses: a life, a daily-challenge task, sky-jump and balloon-quest progress,
/// the victory-treat bag; at most three shown (the earliest added go first), scaled by how many.
/// </summary>
public sealed class LoosePanelInfoControl : Component
{
    public const int MAX_ALLOWED_ITEMS = 3;

    public SceneObject? HeartLooseImage;
    public SceneObject? dailyChallengeFailMissDisplayControl;
    public SceneObject? skyJumpIcon, skyJumpTextContainer;
    public Text? skyJumpProgressText;
    public SceneObject? QuestIcon;
    public Text? QuestProgressText;
    public SceneObject? VictoryTreatToolBoxImage;
    /// <summary>The victory-treat item's picture: the current bag's.</summary>
    public Image? victoryTreatIcon;
    public Image? InfoBG;
    public RectTransform? LoosteItemContainer;
    /// <summary>
    /// Items switched on by the last SetUpPanel, in the order of its Show calls. Those hidden by
    /// the cut stay in the list, so its count can exceed MAX_ALLOWED_ITEMS.
    /// </summary>
    public readonly List<SceneObject> AddedEnabledItems = new();

    public static bool isVictoryTreatActivated() => LDSHandler.isVictoryTreatActivated();

    /// <summary>
    /// The order of the Show calls is the priority: with all five at stake, the heart and the daily
    /// challenge are hidden and sky jump, quest and treat stay.
    /// </summary>
    public void SetUpPanel()
    {
        if (InfoBG != null) InfoBG.Color = DifficultyLook.PageColor(DifficultyLook.Current);
        // Without this a second call would count the same items twice, and hide and scale wrongly.
        AddedEnabledItems.Clear();
        bool infinite = LevelLossCheck.InfiniteLives;
        Show(HeartLooseImage, !infinite);

        var dailyMiss = DailyChallengeLevelFailMiss.GetLevelFailMiss();
        Show(dailyChallengeFailMissDisplayControl, dailyMiss != null);
        dailyChallengeFailMissDisplayControl?.GetComponent<DailyChallengeFailMissDisplayControl>()?.ApplyItemLooseImage(dailyMiss);

        var sky = SkyJumpManager.Instance;
        bool skyAtStake = sky != null && sky.IsLoosingSkyJump();
        Show(skyJumpIcon, skyAtStake);
        if (skyAtStake)
        {
            int wins = SkyJumpManager.CurrentProgressInfo?.winCount ?? 0;
            // With no wins yet the icon stands alone, without a "0/n" text.
            skyJumpTextContainer?.SetActive(wins > 0);
            if (skyJumpProgressText != null) skyJumpProgressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", wins, SkyJumpManager.levelsToBeat);
        }

        bool questAtStake = LevelLossCheck.QuestAtStake;
        Show(QuestIcon, questAtStake);
        if (questAtStake && QuestProgressText != null)
        {
            var quest = BalloonStreakManager.Instance!;
            QuestProgressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", quest.win_count, quest.GetTotalSteps());
        }

        bool treatAtStake = LevelLossCheck.VictoryTreatAtStake;
        Show(VictoryTreatToolBoxImage, treatAtStake);
        // Without a bag or a sprite name the picture keeps its previous sprite.
        if (treatAtStake && victoryTreatIcon != null && GameReferenceManager.Instance?.butlerManager?.curentBagInfo is { bagSprite.Length: > 0 } bag)
            victoryTreatIcon.Sprite = bag.bagSprite;

        // the earliest added go first, so the heart gives way to the features' losses
        for (int i = 0; AddedEnabledItems.Count - i > MAX_ALLOWED_ITEMS; i++) AddedEnabledItems[i].SetActive(false);
        int n = AddedEnabledItems.Count;
        // A lone heart gets 1.3, but a lone item under infinite lives 1.05. Two items get 1.15, or
        // 1.05 if one is the quest.
        float scale = n == 1 && !infinite ? 1.3f : n == 2 && !questAtStake ? 1.15f : 1.05f;
        if (LoosteItemContainer != null) LoosteItemContainer.Transform.LocalScale = new Vector3(scale);
        Owner.SetActive(true);
    }

    /// <summary>The items shown after the cut to three.</summary>
    public IEnumerable<SceneObject> VisibleItems => AddedEnabledItems.Where(o => o.ActiveSelf);

    private void Show(SceneObject? item, bool on)
    {
        // An unassigned item is not recorded, so it takes no place among the three.
        if (item == null) return;
        item.SetActive(on);
        if (on) AddedEnabledItems.Add(item);
    }
}
