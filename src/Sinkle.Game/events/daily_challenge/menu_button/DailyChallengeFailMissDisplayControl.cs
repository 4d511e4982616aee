using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>The fail and leave screens' widget: the icon of the task whose progress ending the level would lose, crossed out.</summary>
public sealed class DailyChallengeFailMissDisplayControl : Component
{
    public Image? ItemLooseImage;
    public RectTransform? crossImageRectTransform;
    public float crossImageYPos = -76;

    /// <summary>The cross's x for the task kind (and booster), or null to leave it where it is.</summary>
    public static float? CrossX(ChallengeType type, BoosterType booster) => type switch
    {
        ChallengeType.use_booster or ChallengeType.use_booster_to_win => booster switch
        {
            BoosterType.HoleSize => 76,
            BoosterType.TimeFreeze or BoosterType.Magnet => 85,
            BoosterType.Speed => 40,
            BoosterType.MagnifyingGlass => 23,
            _ => null,
        },
        ChallengeType.collect_objects or ChallengeType.collect_goals => 100,
        ChallengeType.win_levels or ChallengeType.win_levels_first_try => 82,
        ChallengeType.win_levels_in_row => 76,
        _ => null,
    };

    public void ApplyItemLooseImage(LevelEndMissChallengeInfo? miss)
    {
        if (miss == null) return;
        if (ItemLooseImage != null) ItemLooseImage.Sprite = DailyChallengeSpriteManager.Instance?.GetChallengeSprite(miss.type, miss.boosterType, miss.preBoosterType) ?? "";
        if (crossImageRectTransform != null && CrossX(miss.type, miss.boosterType) is { } x)
            crossImageRectTransform.AnchoredPosition = new Vector2(x, crossImageYPos);
        Owner.SetActive(true);
    }
}
