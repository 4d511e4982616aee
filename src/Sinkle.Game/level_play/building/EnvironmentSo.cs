using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>A second environment catalogue, by piece type; the level code builds from <see cref="EnvironmentVariantSo"/> instead.</summary>
public sealed class EnvironmentSo
{
    public List<AllEnvironmentsInfo> environmentsInfo = new();
    public CornerControl? cornerControl;
    public Dictionary<EnvironmentType, AllEnvironmentsInfo> environmentDic = new();
    /// <summary>The gate's template name.</summary>
    public string? gateTemplate;
    /// <summary>The hole's template name.</summary>
    public string? holeTemplate;

    /// <summary>Indexes the entries by type; the first entry of a type stays.</summary>
    public void SetDictionary()
    {
        environmentDic.Clear();
        foreach (var e in environmentsInfo)
            if (e != null) environmentDic.TryAdd(e.environmentType, e);
    }

    public AllEnvironmentsInfo? GetEnvironmentObject(EnvironmentType type) => environmentDic.GetValueOrDefault(type);
}
