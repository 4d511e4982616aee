using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The hole object: references to its parts. Only what level building and the bomb need stands here yet;
/// the steering, triggers and growth are built on it by the hole's own work.
/// </summary>
public sealed class GroundHole : Component
{
    /// <summary>The ground with the opening the physics uses.</summary>
    public HoleGround? holeGround;
    public CharacterMover? characterController;
    public Transform? holeMoveParent;
    public MeshRenderer? holeGlow;
    public bool holeLevelTextShown;

    /// <summary>Puts the hole, its move parent and its opening at a start point at once.</summary>
    public void PlaceAt(Vector3 position)
    {
        Transform.Position = position;
        if (holeMoveParent != null) holeMoveParent.Position = position;
        if (characterController != null) characterController.Transform.Position = position;
        holeGround?.Teleport(position);
    }

    public void SetHoleGlowMats(Material? material)
    {
        if (holeGlow != null && material != null) holeGlow.Material = material;
    }

    public void ActiveHoleLevelText() => holeLevelTextShown = true;

    public void DeActiveHoleLevelText() => holeLevelTextShown = false;

    public void DeActiveHoleForBomb() { }
}
