using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>One milestone on the map: a step item per win, a node at its top, a checkpoint flag and the chest.</summary>
public sealed class QuestPanelTower : Component
{
    public QuestTowerType questTowerType;
    public QuestNode? startNode;
    public QuestNode? endNode;
    public Image? checkPoint;
    public RectTransform? progressParent;
    public QuestChest? questChest;
    public milestone_reward_info towerInfo = new();
    public List<QuestProgressItem> progressItems = new();
    public QuestSo? questSo;
    public int questStep;

    public void SetQuestTower(milestone_reward_info info, int step, QuestChestType chestType)
    {
        towerInfo = info;
        questStep = step;
        for (int i = 0; i < info.levels_to_win; i++)
        {
            var item = GetProgressItem();
            if (item == null) continue;
            item.currentTower = this;
            progressItems.Add(item);
        }
        // the last created child is the bottom one
        progressItems.Reverse();
        questChest?.SetChest(info.rewards, step, chestType);
        checkPoint?.Owner.SetActive(info.checkpoint);
    }

    public QuestProgressItem? GetProgressItem() => questSo?.NewProgressItem(progressParent);
}
