using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.LevelData;

/// <summary>The authoring preview of the hole at a size (1 to 11), to judge object sizes against.</summary>
public sealed class HoleSizeSimulator
{
    public static readonly Vector3 HomePosition = new(0, 0, -23.5f);

    private int holeSize = 1;
    public int HoleSize { get => holeSize; set => holeSize = Math.Clamp(value, 1, 11); }
    /// <summary>The level's boundary circle drawn around the preview.</summary>
    public SceneObject? LevelCircle;
    public bool LevelCircleShown = true;
    public Vector3 Position = HomePosition;
    public Vector3 Scale = Vector3.One;

    /// <summary>Only its size is set by hand: once its settings are checked its place is not editable.</summary>
    public bool Editable = true;

    /// <summary>Back at the start position whenever the settings change (left as it is when it is there), and not editable.</summary>
    public void OnValidate()
    {
        if (Position != HomePosition) Position = HomePosition;
        Editable = false;
    }

    /// <summary>Uniform scale 1 + 0.25 × (size − 1): 1 at size 1, 3.5 at size 11.</summary>
    public Vector3 SimulateHoleSize()
    {
        Scale = new Vector3(1 + 0.25f * (HoleSize - 1));
        return Scale;
    }

    public void CircleOnOff()
    {
        LevelCircleShown = !LevelCircleShown;
        LevelCircle?.SetActive(LevelCircleShown);
    }

    /// <summary>The opening radius the game gives this size, by the size rule.</summary>
    public float OpeningRadius => HoleSizeRule.OpeningRadius(HoleSize);

    /// <summary>The catalogue items (upright, at scale 1) that fit a hole of this size.</summary>
    public IEnumerable<ItemInfo> ItemsThatFit(CollectablesSo catalogue) =>
        catalogue.collectables.Where(i => CanEat(HoleSizeRule.HoleSizeToGetInside(i, Quaternion.Identity, 1f)));

    public bool CanEat(int requiredLevel) => requiredLevel >= 0 && requiredLevel <= HoleSize;
}
