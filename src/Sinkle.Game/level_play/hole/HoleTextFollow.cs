using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.LevelPlay;

/// <summary>Keeps the hole's size label on screen just in front of the hole's near rim, wherever the hole goes and however wide it grows.</summary>
public sealed class HoleTextFollow : Component
{
    public GroundHole? hole;
    /// <summary>World units between the rim and the label's centre, toward the camera.</summary>
    public float gap = 0.7f;

    protected override void LateUpdate()
    {
        var rt = GetComponent<RectTransform>();
        var canvas = rt?.RootCanvas;
        var cam = Camera.Main;
        if (hole == null || rt == null || canvas == null || cam == null) return;
        var centre = hole.holeMoveParent?.Position ?? hole.CurrentPosition;
        float radius = hole.holeGround?.Radius ?? hole.OpeningRadius;
        if (canvas.WorldToCanvas(cam, new Vector3(centre.X, 0f, centre.Z - radius - gap)) is { } at) rt.CanvasPosition = at;
    }
}
