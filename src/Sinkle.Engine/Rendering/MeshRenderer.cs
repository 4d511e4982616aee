using System.Numerics;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform; cameras see it by its object's layer.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool Visible { get; set; } = true;
    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    public int Layer => Owner.Layer;
    public Matrix4x4 WorldMatrix => Transform.WorldMatrix;

    /// <summary>The mesh's box in world space (empty at the object's position without a mesh).</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Transform.Position, Transform.Position) : Mesh.Bounds.Transform(Transform.WorldMatrix);

    /// <summary>The material this renderer may change alone; copies the shared one on first use.</summary>
    public Material InstanceMaterial
    {
        get
        {
            if (!ownsMaterial) { Material = Material == null ? new Material() : new Material(Material); ownsMaterial = true; }
            return Material!;
        }
    }
    private bool ownsMaterial;

    protected internal override void OnEnable() => Host.GetSystem<RenderWorld>().Register(this);
    protected internal override void OnDisable() => Host.FindSystem<RenderWorld>()?.Unregister(this);
}
