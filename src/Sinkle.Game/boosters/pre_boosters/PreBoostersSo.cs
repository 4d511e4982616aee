using Sinkle.Game.Foundation;

namespace Sinkle.Game.Boosters;

/// <summary>The art of one pre-booster: its button icon, the falling item's template and its event icon.</summary>
public sealed class PreBoosterAssetsInfo
{
    public PreBoosterType preBoosterType;
    public string boosterSprite = "";
    /// <summary>The template name of the item that drops onto the hole at level start.</summary>
    public string item = "";
    public string questSprite = "";
}

/// <summary>The pre-booster art catalogue every pre-booster view draws from.</summary>
public sealed class PreBoostersSo
{
    public string lockedSprite = SpriteNames.Lock;
    public List<PreBoosterAssetsInfo> preBoostersInfos = new();

    /// <summary>The game's own art: the battery and the sand clock with their falling items.</summary>
    public static PreBoostersSo CreateDefault()
    {
        var so = new PreBoostersSo();
        so.preBoostersInfos.Add(new PreBoosterAssetsInfo
        {
            preBoosterType = PreBoosterType.Battery, boosterSprite = SpriteNames.PreBoosterBattery,
            item = PreBoosterItemModels.BatteryItem, questSprite = SpriteNames.PreBoosterBattery,
        });
        so.preBoostersInfos.Add(new PreBoosterAssetsInfo
        {
            preBoosterType = PreBoosterType.SandClock, boosterSprite = SpriteNames.PreBoosterSandClock,
            item = PreBoosterItemModels.SandClockItem, questSprite = SpriteNames.PreBoosterSandClock,
        });
        return so;
    }

    /// <summary>The first entry of the type, or null.</summary>
    public PreBoosterAssetsInfo? GetPreBoosterInfo(PreBoosterType type) => preBoostersInfos.Find(e => e.preBoosterType == type);
}
