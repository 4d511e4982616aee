using System.Numerics;
using Sinkle.Desktop.Gfx;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;

namespace Sinkle.Desktop.Model;

/// <summary>
/// What one camera sees this frame, gathered from the engine's render world with no drawing (so it is
/// testable without a window): its view, the pit and grounds, the lit meshes (opaque first, then see-through
/// ones far to near), blob shadows and particles, all in the mirrored drawing space of <see cref="SceneSpace"/>.
/// </summary>
public sealed class ScenePlan
{
    public readonly record struct MeshItem(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 World, RlColor Color, float Distance);
    public readonly record struct GroundItem(Mesh? Mesh, Matrix4x4 World, GroundColors Colors);
    public readonly record struct ParticleItem(Vector3 Position, float Size, RlColor Color);

    private const float BlobMaxHeight = 3f;

    public Camera? Camera { get; private set; }
    public CameraView View { get; private set; }
    public SceneSpace Space { get; private set; }
    public HoleView Hole { get; private set; }
    /// <summary>The square ground under the hole when no ground renderer is seen: (centre in drawing space, size).</summary>
    public (Vector2 Centre, float Size)? SlabGround { get; private set; }
    public List<GroundItem> Grounds { get; } = new();
    public List<MeshItem> Opaque { get; } = new();
    public List<MeshItem> Transparent { get; } = new();
    public List<Vector4> Blobs { get; } = new();
    public List<ParticleItem> Particles { get; } = new();
    public SceneLook Look { get; private set; } = new();
    /// <summary>Renderers left out this frame as wholly outside the camera's view.</summary>
    public int Culled { get; private set; }

    /// <summary>Cameras in drawing order (lowest depth first).</summary>
    public static List<Camera> Cameras(RenderWorld world)
    {
        var list = new List<Camera>();
        foreach (var c in world.Cameras) if (c.IsActiveAndEnabled) list.Add(c);
        list.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        return list;
    }

    // shown: when the canvas covers part of the window, the window rectangles (pixels of a window width by height)
    // where the scene still shows; a mesh wholly outside them is not drawn
    public void Build(GameHost host, Camera camera, HoleGround? hole, IReadOnlyList<Raylib_cs.Rectangle>? shown = null, float width = 0, float height = 0)
    {
        var world = host.GetSystem<RenderWorld>();
        Camera = camera;
        Opaque.Clear(); Transparent.Clear(); Grounds.Clear(); Blobs.Clear(); Particles.Clear();
        bool holeSeen = hole != null && hole.IsActiveAndEnabled && camera.Sees(hole.Owner.Layer);
        Space = new SceneSpace(hole != null && hole.IsActiveAndEnabled ? hole.GroundLevel : 0f);
        var s = Space;

        var ct = camera.Transform;
        var eye = s.Point(ct.Position);
        View = new CameraView(eye, eye + SceneSpace.Direction(ct.Forward), SceneSpace.Direction(ct.Up), camera.FieldOfView, camera.Near, camera.Far);

        if (holeSeen)
        {
            var c = hole!.OpeningCenter;
            Hole = new HoleView(SceneSpace.Ground(c.X, c.Z), hole.Radius, hole.PitDepth);
        }
        else Hole = new HoleView(Vector2.Zero, 0f);

        var sun = world.Sun;
        var settings = world.Settings;
        var amb = settings.AmbientColor;
        var defaults = new SceneLook();
        Look = defaults with
        {
            LightDirection = sun != null && sun.IsActiveAndEnabled ? Vector3.Normalize(SceneSpace.Direction(sun.Direction)) : defaults.LightDirection,
            LightColor = sun != null && sun.IsActiveAndEnabled ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity * 0.68f : defaults.LightColor,
            Ambient = settings.AmbientIntensity * (0.2126f * amb.R + 0.7152f * amb.G + 0.0722f * amb.B),
            Sky = camera.ClearColor.ToRaylib() with { A = 255 },
            Rim = hole?.RimColor is { } rim ? rim.ToRaylib() with { A = 255 } : defaults.Rim,
        };

        var camPos = ct.Position;
        var frustum = new ViewFrustum(camera.ViewProjectionMatrix);
        Culled = 0;
        bool anyGround = false;
        foreach (var r in world.Renderers)
        {
            if (!r.Visible || r.Mesh == null || r.Mesh.VertexCount == 0 || r.Mesh.Indices.Length < 3 || !r.IsActiveAndEnabled || !camera.Sees(r.Layer)) continue;
            var m = r.Material;
            var drawWorld = r.WorldMatrix * s.Matrix;
            var b = r.WorldBounds;
            // out of view: not drawn (software GL shades every vertex it is handed), though a shadow may still fall into view
            bool seen = frustum.Intersects(b);
            // under an opaque panel: not drawn either (a mesh is shaded vertex by vertex before the panel paints over it)
            if (seen && shown != null && !GroundLook.IsGround(r) && !Shows(camera, b, shown, width, height)) seen = false;
            if (!seen) Culled++;
            if (GroundLook.IsGround(r))
            {
                anyGround = true;
                if (seen) Grounds.Add(new GroundItem(r.Mesh, drawWorld, GroundLook.Of(m)));
                continue;
            }
            var color = (m?.Color ?? Sinkle.Engine.Color.White).ToRaylib();
            if (color.A == 0) continue;
            bool transparent = m != null && (m.Transparent || m.RenderQueue >= Material.TransparentQueue);
            if (seen) (transparent ? Transparent : Opaque).Add(new MeshItem(r, r.Mesh, drawWorld, color, Vector3.Distance(camPos, b.Center)));
            if (!transparent && r.CastShadows) AddBlob(b, hole, sun);
        }
        // stable by queue; see-through ones far to near
        var ordered = Opaque.OrderBy(static i => i.Renderer.Material?.RenderQueue ?? Material.OpaqueQueue).ToList();
        Opaque.Clear(); Opaque.AddRange(ordered);
        Transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));

        SlabGround = holeSeen && !anyGround
            ? (SceneSpace.Ground(hole!.Transform.Position.X, hole.Transform.Position.Z), hole.GroundSize)
            : null;

        if (Blobs.Count > Renderer3D.MaxBlobs)
        {
            // the ones nearest the point the camera looks at matter most
            var focus = hole != null ? SceneSpace.Ground(hole.OpeningCenter.X, hole.OpeningCenter.Z) : new Vector2(eye.X, eye.Z);
            var kept = Blobs.OrderBy(bl => Vector2.DistanceSquared(new Vector2(bl.X, bl.Y), focus)).Take(Renderer3D.MaxBlobs).ToList();
            Blobs.Clear(); Blobs.AddRange(kept);
        }

        foreach (var ps in world.ParticleSystems)
        {
            if (!ps.IsActiveAndEnabled || !camera.Sees(ps.Owner.Layer)) continue;
            foreach (var p in ps.Particles)
            {
                // fade over the last third of a life
                float t = p.NormalizedAge, fade = t < 0.7f ? 1f : Math.Clamp((1f - t) / 0.3f, 0f, 1f);
                var c = p.Color.ToRaylib();
                c.A = (byte)(c.A * fade);
                if (c.A > 0 && p.Size > 0) Particles.Add(new ParticleItem(s.Point(p.Position), p.Size, c));
            }
        }
    }

    // whether the box's outline on the window meets one of the rectangles; a box reaching behind the near plane does
    private static bool Shows(Camera camera, Bounds b, IReadOnlyList<Raylib_cs.Rectangle> shown, float width, float height)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = camera.WorldToScreenPoint(corner, width, height);
            if (p.Z <= camera.Near) return true;
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        // a pixel's margin for the edges' anti-aliasing
        x0 -= 1; y0 -= 1; x1 += 1; y1 += 1;
        foreach (var r in shown)
            if (x0 < r.X + r.Width && x1 > r.X && y0 < r.Y + r.Height && y1 > r.Y) return true;
        return false;
    }

    private void AddBlob(Bounds b, HoleGround? hole, DirectionalLight? sun)
    {
        float g = Space.GroundLevel;
        float height = b.Min.Y - g;
        if (height < -0.05f || height > BlobMaxHeight) return;            // sinking, or high above the ground
        var c = b.Center;
        if (hole != null && hole.IsActiveAndEnabled)
        {
            var o = hole.OpeningCenter;
            float dx = c.X - o.X, dz = c.Z - o.Z;
            if (dx * dx + dz * dz < hole.Radius * hole.Radius) return;   // over the opening: nothing to fall on
        }
        var e = b.Extents;
        float radius = MathF.Max(e.X, e.Z) * 1.15f;
        if (radius < 0.05f) return;
        float strength = Math.Clamp((sun?.ShadowStrength ?? 0.6f) * 1.5f, 0f, 1f) * (1f - Math.Max(height, 0f) / BlobMaxHeight);
        // pushed a little away from the light, more for taller things
        var light = sun != null ? sun.Direction : new Vector3(-0.35f, -1f, 0.6f);
        var push = new Vector2(light.X, light.Z) * (0.15f + 0.1f * b.Size.Y);
        var p = SceneSpace.Ground(c.X + push.X, c.Z + push.Y);
        Blobs.Add(new Vector4(p.X, p.Y, radius, strength));
    }
}
