using Sinkle.Game.Foundation;

namespace Sinkle.Game.Boosters;

/// <summary>The art of one booster: its icon, its locked icon and its offer icon (sprite names).</summary>
public sealed class BoosterAssetInfo
{
    public BoosterType boosterType;
    public string boosterIcon = "";
    public string LockedIcon = "";
    public string offerIcon = "";
}

/// <summary>An authored asset holding one booster's art.</summary>
public sealed class BoosterSo
{
    public BoosterAssetInfo boosterAssetInfo = new();
}

/// <summary>A plain list of booster entries; read by nothing.</summary>
public sealed class BoostersInfos
{
    public List<BoosterInfo> boosters = new();
}

/// <summary>The art catalogue every booster view draws from, one entry per booster type.</summary>
public sealed class BoostersInfosSo
{
    public List<BoosterSo> allBoosters = new();

    /// <summary>The game's own art: each booster's sprite, with the lock for its locked look.</summary>
    public static BoostersInfosSo CreateDefault()
    {
        var so = new BoostersInfosSo();
        void Add(BoosterType type, string icon) => so.allBoosters.Add(new BoosterSo
        {
            boosterAssetInfo = new BoosterAssetInfo { boosterType = type, boosterIcon = icon, LockedIcon = SpriteNames.Lock, offerIcon = icon },
        });
        Add(BoosterType.HoleSize, SpriteNames.BoosterBiggerHole);
        Add(BoosterType.TimeFreeze, SpriteNames.BoosterFreeze);
        Add(BoosterType.Speed, SpriteNames.BoosterSpeed);
        Add(BoosterType.MagnifyingGlass, SpriteNames.BoosterMagnifier);
        Add(BoosterType.Magnet, SpriteNames.BoosterMagnet);
        return so;
    }

    /// <summary>A copy of the first entry's art for the type, or null.</summary>
    public BoosterAssetInfo? GetBoosterAssetInfo(BoosterType boosterType)
    {
        foreach (var so in allBoosters)
        {
            var a = so?.boosterAssetInfo;
            if (a == null || a.boosterType != boosterType) continue;
            return new BoosterAssetInfo { boosterType = a.boosterType, boosterIcon = a.boosterIcon, LockedIcon = a.LockedIcon, offerIcon = a.offerIcon };
        }
        return null;
    }

    /// <summary>Speed and Magnet are both drawn as whichever of the two the settings offer (<paramref name="inLevelType"/>).</summary>
    public BoosterAssetInfo? GetSwapedBoosterInfo(BoosterType inLevelType, BoosterType boosterType) =>
        GetBoosterAssetInfo(boosterType is BoosterType.Speed or BoosterType.Magnet ? inLevelType : boosterType);
}
