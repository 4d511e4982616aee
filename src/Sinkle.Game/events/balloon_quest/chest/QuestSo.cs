using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.BalloonQuest;

public enum QuestChestType { Chest1 = 0, Chest2 = 1, Chest3 = 2, Chest4 = 3, Chest5 = 4, Chest6 = 5, Chest7 = 6 }

/// <summary>The closed and opened look of one chest type.</summary>
public sealed class ChestAssetInfo
{
    public QuestChestType type;
    public string closedSprite = SpriteNames.ChestClosed;
    public string openedSprite = SpriteNames.ChestOpen;
    /// <summary>The tint that tells the chest types apart, from plain to grand.</summary>
    public Engine.Color tint = Engine.Color.White;
}

public sealed class RewardAssetsInfo
{
    public string coinSprite = SpriteNames.Coin;
    public string lifeSprite = SpriteNames.Heart;
    public BoostersInfosSo boosterSo = BoostersInfosSo.CreateDefault();

    public static string PreBoosterSprite(PreBoosterType type) =>
        type == PreBoosterType.SandClock ? SpriteNames.PreBoosterSandClock : SpriteNames.PreBoosterBattery;
}

/// <summary>The quest's art: the map's templates, the node tags, the reward cells and the chest looks.</summary>
public sealed class QuestSo
{
    public Func<RectTransform?, QuestPanelTower>? questNormalTower;
    public Func<RectTransform?, RectTransform>? questEndTower;
    public Func<RectTransform?, QuestProgressItem>? questProgressItem;
    public string defaultTagSprite = SpriteNames.Circle;
    public string completedTagSprite = SpriteNames.Star;
    public Func<RectTransform?, QuestRewardItem>? rewardItem;
    public Func<RectTransform?, QuestRewardItem>? rewardPlusItem;
    public Func<RectTransform?, QuestRewardItem>? rewardFakeItem;
    public List<ChestAssetInfo> chestInfos = new();
    public RewardAssetsInfo rewardAssetsInfo = new();

    public ChestAssetInfo? GetChestInfo(QuestChestType type) => chestInfos.Find(c => c.type == type);

    public QuestProgressItem? NewProgressItem(RectTransform? parent) => questProgressItem?.Invoke(parent);
}
