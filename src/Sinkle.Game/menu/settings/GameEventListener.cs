using Sinkle.Engine.Objects;

namespace Sinkle.Game.Menu;

/// <summary>A scene component that answers a sound event while it is enabled.</summary>
public sealed class GameEventListener : Component
{
    public CustomSoundEvent? Event;
    public readonly List<Action> Response = new();

    protected override void OnEnable() => Event?.RegisterListener(this);

    protected override void OnDisable() => Event?.UnregisterListener(this);

    public void OnEventRaised()
    {
        foreach (var r in Response.ToArray()) r();
    }
}
