using Sinkle.Engine.Objects;

namespace Sinkle.Game.Foundation;

/// <summary>Builds a copy of each listed template every time it is enabled; the copies are not tracked.</summary>
public sealed class InstantiateOnGameStart : Component
{
    /// <summary>Template names, built in list order.</summary>
    public List<string> Particles = new();

    protected override void OnEnable()
    {
        foreach (var name in Particles) Templates.Instantiate(name)?.SetActive(true);
    }
}
