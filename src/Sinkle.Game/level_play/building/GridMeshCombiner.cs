/*
 * Collects the mesh and world matrix of each usable tile, bakes them into one mesh on a new object
 * under the parent, and then deactivates the tiles. Returns null, leaving the tiles untouched,
 * when the parent or usable meshes are missing.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;

namespace Sinkle.Game.LevelPlay;

/// <summary>Merges ground tiles into one mesh under a parent, so a level's floor is one draw.</summary>
public static class GridMeshCombiner
{
    private const string Tag = "GridMeshCombiner";

    public static SceneObject? CombineMeshes(IReadOnlyList<EnvironmentManager>? pieces, SceneObject? parent)
    {
        if (parent == null) { Log.Warning(Tag, "TileParent is null."); return null; }
        if (pieces == null || pieces.Count == 0) { Log.Warning(Tag, "No EnvironmentManagers provided."); return null; }
        var parts = new List<(Mesh, Matrix4x4)>();
        Material? material = null;
        foreach (var piece in pieces)
        {
            if (piece == null || piece.IsDestroyed) continue;
            var r = piece.GetComponent<MeshRenderer>();
            if (r?.Mesh == null) continue;
            // The first material found serves the whole floor, so tiles with other materials take
            // on its look.
            material ??= r.Material;
            parts.Add((r.Mesh, piece.Transform.WorldMatrix));
        }
        if (parts.Count == 0) { Log.Warning(Tag, "No valid meshes to combine."); return null; }
        // world coordinates: the parent (the level container) stands at the origin unrotated
        var mesh = Mesh.Combine(parts, "CombinedGrid");
        // Takes over the ground's tag and the hole-masked layer, because the tiles are about to be
        // deactivated.
        var o = new SceneObject("CombinedGrid", parent) { Tag = "Ground", Layer = PhysicsLayers.Define(GameLayers.HoleMasked) };
        o.Transform.LocalPosition = Vector3.Zero;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false;
        // Runs after the merged renderer is complete; tiles that had no mesh are deactivated too.
        foreach (var piece in pieces)
            if (piece != null && !piece.IsDestroyed) piece.Owner.SetActive(false);
        Log.Info(Tag, string.Format(CultureInfo.InvariantCulture, "Combined mesh vertex count: {0}", mesh.VertexCount));
        return o;
    }
}
