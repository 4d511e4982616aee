using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

/// <summary>The home background the content loader places: its ground and the home character.</summary>
public sealed class HomeScreenBg : Component
{
    private static readonly InstanceSlot<HomeScreenBg> Slot = new();

    public static HomeScreenBg? Instance => Slot.Live;

    public SceneObject? bg;
    public SceneObject? homeScreenCharacter;

    protected override void Awake() => Slot.Claim(this);

    protected override void Start() => HomeScreenBgManager.Ensure().SetEnvironment();

    protected override void OnDestroy() => Slot.Release(this);
}
