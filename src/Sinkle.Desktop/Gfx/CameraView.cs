using System.Numerics;

namespace Sinkle.Desktop.Gfx;

/// <summary>Where the 3D camera stands and looks, with its vertical field of view in degrees and its clip planes (0: raylib's own).</summary>
public readonly record struct CameraView(Vector3 Position, Vector3 Target, Vector3 Up, float FovY, float Near = 0f, float Far = 0f);

/// <summary>A ground's checker colours and tile size.</summary>
public readonly record struct GroundColors(RlColor A, RlColor B, float TileSize);

/// <summary>The hole's opening on the ground (x, z centre, radius) and the pit's depth below it.</summary>
public readonly record struct HoleView(Vector2 Center, float Radius, float PitDepth = 4.5f);

/// <summary>The scene's light and ground colours (defaults are the game's look).</summary>
public sealed record SceneLook
{
    public Vector3 LightDirection { get; init; } = Vector3.Normalize(new(-0.35f, -1f, -0.6f));
    public Vector3 LightColor { get; init; } = new(0.68f, 0.63f, 0.54f);
    public float Ambient { get; init; } = 0.45f;
    public RlColor Sky { get; init; } = Palette.Sky;
    public RlColor GroundA { get; init; } = Palette.Ground;
    public RlColor GroundB { get; init; } = Palette.GroundTile;
    public float TileSize { get; init; } = 1.5f;
    public RlColor Opening { get; init; } = Palette.Opening;
    public RlColor Rim { get; init; } = Palette.Rim;
    public float RimWidth { get; init; } = 0.13f;
}
