using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Rendering;

/// <summary>
/// A perspective camera at its object's transform, looking along its forward (+z) with +y up and +x right
/// (the world is left-handed). Screen points are pixels from the top left, with z the depth along forward.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public Color ClearColor { get; set; } = Color.FromHex("#8FD3FF");
    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>The camera's render data: a post-processing pass and its anti-aliasing (the desktop applies neither; its own multisampling serves).</summary>
    public bool RenderPostProcessing { get; set; }
    public CameraAntiAliasing AntiAliasing { get; set; }
    /// <summary>Higher draws later; the main camera is the highest when none is tagged.</summary>
    public int Depth { get; set; }

    public static Camera? Main => GameHost.Current?.FindSystem<RenderWorld>()?.MainCamera;

    public bool Sees(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    private ScreenInfo Screen => Host.Screen;
    public float Aspect => Screen.Aspect;

    /// <summary>World to camera space (row vectors, as System.Numerics composes).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Camera space to clip space for a left-handed view, depth mapped to -1..1 as OpenGL expects.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
            float n = Near, fa = Far;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (fa - n), 1,
                0, 0, -2 * fa * n / (fa - n), 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Screen.Width, Screen.Height);

    /// <summary>Pixels from the top left, and the depth in front of the camera (negative when behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float width, float height)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float aspect = height == 0 ? 1 : width / height;
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float nx = v.X * f / aspect / z, ny = v.Y * f / z;
        return new Vector3((nx + 1) * 0.5f * width, (1 - ny) * 0.5f * height, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen, Screen.Width, Screen.Height);

    /// <summary>The world point at a screen pixel and a depth along forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, float width, float height) =>
        Transform.Position + Vector3.Transform(CameraDirection(new Vector2(screen.X, screen.Y), width, height) * screen.Z, Transform.Rotation);

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, Screen.Width, Screen.Height);

    /// <summary>A ray from the near plane through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen, float width, float height)
    {
        var d = CameraDirection(screen, width, height);
        var origin = Transform.Position + Vector3.Transform(d * Near, Transform.Rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(d, Transform.Rotation)));
    }

    /// <summary>Camera-space direction through a pixel, scaled so its z is 1.</summary>
    private Vector3 CameraDirection(Vector2 screen, float width, float height)
    {
        float f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float aspect = height == 0 ? 1 : width / height;
        float nx = screen.X / width * 2 - 1, ny = 1 - screen.Y / height * 2;
        return new Vector3(nx * aspect / f, ny / f, 1);
    }

    protected internal override void OnEnable() => Host.GetSystem<RenderWorld>().Register(this);
    protected internal override void OnDisable() => Host.FindSystem<RenderWorld>()?.Unregister(this);
}

public enum CameraAntiAliasing { None, Fast, Subpixel }
