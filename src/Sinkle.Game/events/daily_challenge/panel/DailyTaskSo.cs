/*
 * Maps the daily challenge's task kinds and weekly chests to sprites and tints. CreateDefault
 * fills two lists, icons by task kind and five chest looks in bar order, and the instance lookups
 * read those lists. GetChallengeIcon is the widest lookup: booster tasks go to the booster art,
 * pre-booster tasks to a fixed switch, and the rest to the icon list. Lookups into the lists can
 * return null, so callers must cope with a missing icon or look.
 */
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.DailyChallenge;

public sealed class DailyTaskAssetInfo
{
    public ChallengeType challengeType;
    public string iconSprite = "";
}

/// <summary>A weekly chest look; the chests take theirs by position.</summary>
public sealed class ChestAssetInfo
{
    public string closedSprite = SpriteNames.ChestClosed;
    public string openedSprite = SpriteNames.ChestOpen;
    /// <summary>The chest's tint, so the looks stay apart with one chest drawing.</summary>
    public Engine.Color tint = Engine.Color.White;
}

/// <summary>The panel's art: reward tile icons, task chest looks, an icon per task kind, the weekly chest looks in order.</summary>
public sealed class DailyTaskSo
{
    public const string TitleSprite = SpriteNames.Gift;
    public const string DuckSprite = SpriteNames.Star;

    public string lifeSprite = SpriteNames.Heart;
    public string eventCurrencySprite = DuckSprite;
    public string coinSprite = SpriteNames.Coin;
    public string dailyTaskChestClosed = SpriteNames.ChestClosed;
    public string dailyTaskChestOpened = SpriteNames.ChestOpen;
    public List<DailyTaskAssetInfo> taskAssetsInfo = new();
    public List<ChestAssetInfo> chestSprites = new();
    public BoostersInfosSo boostersSo = BoostersInfosSo.CreateDefault();

    public static DailyTaskSo CreateDefault()
    {
        var so = new DailyTaskSo();
        void Icon(ChallengeType t, string s) => so.taskAssetsInfo.Add(new DailyTaskAssetInfo { challengeType = t, iconSprite = s });
        Icon(ChallengeType.collect_objects, SpriteNames.Circle);
        Icon(ChallengeType.collect_goals, SpriteNames.Star);
        Icon(ChallengeType.collect_coins, SpriteNames.Coin);
        Icon(ChallengeType.watch_coin_rv, SpriteNames.Arrow);
        Icon(ChallengeType.win_levels, SpriteNames.Check);
        Icon(ChallengeType.win_levels_in_row, SpriteNames.Ring);
        Icon(ChallengeType.win_levels_first_try, SpriteNames.Star);
        Icon(ChallengeType.purchase, SpriteNames.Gift);
        // Order matters here, because a chest picks its look by index: index 0 is the blue tint
        // and index 4 is white.
        foreach (var tint in new[] { new Engine.Color(0.55f, 0.75f, 0.95f), new Engine.Color(0.6f, 0.9f, 0.6f), new Engine.Color(0.95f, 0.75f, 0.45f), new Engine.Color(0.9f, 0.55f, 0.85f), Engine.Color.White })
            so.chestSprites.Add(new ChestAssetInfo { tint = tint });
        return so;
    }

    /// <summary>
    /// The first entry of a kind wins if there are duplicates; a kind with no entry, such as
    /// use_booster in the default set, gives null.
    /// </summary>
    public string? GetTaskIcon(ChallengeType type) => taskAssetsInfo.Find(a => a.challengeType == type)?.iconSprite;

    /// <summary>The look at that index, clamped to the list.</summary>
    public ChestAssetInfo? GetWeeklyChestSprite(int index)
    {
        // An empty list must leave here, since Math.Clamp throws when its upper bound, which would
        // be -1, is below the lower one.
        if (chestSprites.Count == 0) return null;
        return chestSprites[Math.Clamp(index, 0, chestSprites.Count - 1)];
    }

    public static string GetPreBoosterSprite(PreBoosterType type) => type switch
    {
        PreBoosterType.Battery => SpriteNames.PreBoosterBattery,
        PreBoosterType.SandClock => SpriteNames.PreBoosterSandClock,
        _ => SpriteNames.None,
    };

    /// <summary>
    /// The booster type counts only for the two booster kinds and the pre-booster type only for
    /// use_pre_booster; otherwise both are ignored.
    /// </summary>
    public string? GetChallengeIcon(ChallengeType type, BoosterType boosterType, PreBoosterType preBoosterType) => type switch
    {
        ChallengeType.use_booster or ChallengeType.use_booster_to_win => boostersSo.GetBoosterAssetInfo(boosterType)?.offerIcon,
        ChallengeType.use_pre_booster => GetPreBoosterSprite(preBoosterType),
        _ => GetTaskIcon(type),
    };
}
