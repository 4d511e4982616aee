using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Gfx;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using EngineMesh = Sinkle.Engine.Rendering.Mesh;

namespace Sinkle.Desktop.Model;

/// <summary>
/// Draws whatever the host's scene holds: each enabled camera by depth (the first clears to its colour,
/// later ones over it), with the pit, the grounds, the lit meshes, blob shadows and particles it sees,
/// then the canvases in sorting order. Nothing here knows any particular scene.
/// </summary>
public sealed class ModelRenderer : IFrameDrawer
{
    // a mesh not drawn for this many frames is freed (a scene load leaves its meshes behind)
    private const int EvictAfterFrames = 120;
    private readonly ScenePlan plan = new();
    private readonly MeshBatches batches = new();
    private readonly CanvasDrawer canvasDrawer = new();
    private const string Tag = "ModelRenderer";
    private readonly Dictionary<EngineMesh, int> lastSeen = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, int> broken = new(ReferenceEqualityComparer.Instance);
    private readonly Vector4[] blobBuffer = new Vector4[Renderer3D.MaxBlobs];
    private HoleGround? hole;
    private readonly List<Rectangle> uncovered = new();
    private int lastCoveredFrame = int.MinValue / 2;
    private bool cut;
    private int frame, nextHoleSearch;

    public void Plan(FrameContext f) => canvasDrawer.Plan(f.Host, f.Canvas);

    public void Draw(FrameContext f)
    {
        frame++;
        var host = f.Host;
        var r3 = f.Scene;
        var world = host.GetSystem<RenderWorld>();
        var cameras = ScenePlan.Cameras(world);
        var h = FindHole(host);
        // under a big pop-up the ground and the pit, each a shader over the whole window, are drawn only where it shows
        cut = canvasDrawer.Uncovered(host, new Rectangle(0, 0, f.Width, f.Height), uncovered);
        // a panel over the whole window (the shop) leaves nothing of the 3D scene to see: it is not drawn; under any big
        // panel the meshes it hides are left out, and stay uploaded for the frame the panel closes
        bool hidden = cut && uncovered.Count == 0;
        if (cut) lastCoveredFrame = frame;
        for (int i = 0; i < (hidden ? 0 : cameras.Count); i++)
        {
            plan.Build(host, cameras[i], h, cut ? uncovered : null, f.Width, f.Height);
            if (i == 0) Raylib.ClearBackground(plan.Look.Sky);
            else { Rlgl.DrawRenderBatchActive(); GlStencil.glClear(DepthBufferBit); }
            DrawScene(r3);
        }
        if (frame % 30 == 0 && frame - lastCoveredFrame > EvictAfterFrames) Evict(r3.Cache);

        canvasDrawer.Draw(host, f.Canvas);
    }

    private const int DepthBufferBit = 0x0100;

    private void DrawScene(Renderer3D r3)
    {
        if (plan.Look != r3.Look) r3.ApplyLook(plan.Look);
        int n = Math.Min(plan.Blobs.Count, blobBuffer.Length);
        for (int i = 0; i < n; i++) blobBuffer[i] = plan.Blobs[i];
        r3.SetBlobShadows(blobBuffer.AsSpan(0, n));
        r3.ShadowPatches = true;
        r3.Begin(plan.View, plan.Hole);
        try
        {
            for (int k = 0; k < (cut ? uncovered.Count : 1); k++)
            {
                if (cut) { Clip.Push(uncovered[k]); Clip.Apply(); }
                try
                {
                    r3.DrawPit();
                    if (plan.SlabGround is var (centre, size)) r3.DrawGroundPlane(centre, size, GroundLook.Default);
                }
                finally { if (cut) { Clip.Pop(); Clip.Apply(); } }
            }
            foreach (var g in plan.Grounds)
                if (Upload(r3, g.Mesh!) is { } u) r3.DrawGroundMesh(u, g.World, g.Colors);
            batches.Build(plan.Opaque);
            var worlds = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(batches.Worlds);
            foreach (var b in batches.Batches)
                if (Upload(r3, b.Mesh) is { } u) r3.DrawMeshInstanced(u, worlds.Slice(b.Start, b.Count), b.Color);
            if (plan.Transparent.Count > 0)
            {
                r3.BeginTransparent();
                foreach (var m in plan.Transparent)
                    if (Upload(r3, m.Mesh) is { } u) r3.DrawMesh(u, m.World, m.Color, doubleSided: true);
                r3.EndTransparent();
            }
            foreach (var p in plan.Particles) r3.DrawParticle(p.Position, p.Size, p.Color);
        }
        finally { r3.End(); r3.ShadowPatches = false; }
    }

    // a mesh that cannot be handed over is logged once and left out, not retried every frame
    private MeshUpload? Upload(Renderer3D r3, EngineMesh mesh)
    {
        lastSeen[mesh] = frame;
        if (broken.TryGetValue(mesh, out var v) && v == mesh.Version) return null;
        try { return r3.Cache.GetOrUpload(mesh, mesh.Version, () => MeshConversion.ToMeshData(mesh)); }
        catch (ArgumentException e)
        {
            broken[mesh] = mesh.Version;
            Log.Error(Tag, $"mesh '{mesh.Name}' left out: {e.Message}");
            return null;
        }
    }

    private void Evict(MeshCache cache)
    {
        var stale = lastSeen.Where(kv => frame - kv.Value > EvictAfterFrames).Select(kv => kv.Key).ToList();
        foreach (var m in stale) { lastSeen.Remove(m); broken.Remove(m); cache.Remove(m); }
    }

    // the scene's hole: kept while it lives, looked for again now and then when there is none
    private HoleGround? FindHole(GameHost host)
    {
        if (hole != null && !hole.IsDestroyed && hole.IsActiveAndEnabled) return hole;
        if (frame < nextHoleSearch) return null;
        hole = host.World.FindFirstOfType<HoleGround>();
        if (hole == null) nextHoleSearch = frame + 15;
        return hole;
    }
}
