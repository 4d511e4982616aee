using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Gfx;

namespace Sinkle.Desktop.DevScenes;

/// <summary>
/// The least a frame of this window costs (--floor): the sky cleared and one lit mesh, through the same target,
/// resolve and swap as the game's frames. Frame times of the game's screens are read as a ratio to this.
/// </summary>
public sealed class FloorScene : IFrameDrawer, IDisposable
{
    private readonly MeshUpload cube = new(Raylib.GenMeshCube(1, 1, 1));

    public void Draw(FrameContext f)
    {
        f.Scene.Begin(new CameraView(new Vector3(0, 6, 6), Vector3.Zero, Vector3.UnitY, 42f), new HoleView(Vector2.Zero, 0f));
        try { f.Scene.DrawMesh(cube, Matrix4x4.CreateRotationY((float)f.Time), Palette.Items[3]); }
        finally { f.Scene.End(); }
    }

    public void Dispose() => cube.Dispose();
}
