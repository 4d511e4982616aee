using System.Numerics;
using Sinkle.Engine.Rendering;
using EngineMesh = Sinkle.Engine.Rendering.Mesh;

namespace Sinkle.Desktop.Model;

/// <summary>
/// The opaque meshes of a frame gathered into one batch per mesh and colour, so repeated models draw in one
/// instanced call: batches keep the render queues' order (a later queue never draws before an earlier one), and
/// inside a queue they come in the order each mesh and colour was first met. Pure, so it is testable without a window.
/// </summary>
public sealed class MeshBatches
{
    public readonly record struct Batch(EngineMesh Mesh, RlColor Color, int Start, int Count);

    private readonly record struct Key(EngineMesh Mesh, RlColor Color);
    private sealed class KeyComparer : IEqualityComparer<Key>
    {
        public bool Equals(Key a, Key b) => ReferenceEquals(a.Mesh, b.Mesh) && a.Color.Equals(b.Color);
        public int GetHashCode(Key k) => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Mesh), k.Color.R, k.Color.G, k.Color.B, k.Color.A);
    }

    private readonly Dictionary<Key, int> index = new(new KeyComparer());
    private readonly List<List<Matrix4x4>> pool = new();
    private readonly List<(Key Key, List<Matrix4x4> Worlds)> open = new();

    public List<Batch> Batches { get; } = new();
    /// <summary>The world matrices, each batch's laid out together from its <see cref="Batch.Start"/>.</summary>
    public List<Matrix4x4> Worlds { get; } = new();

    public void Build(IReadOnlyList<ScenePlan.MeshItem> opaque)
    {
        Batches.Clear();
        Worlds.Clear();
        int i = 0;
        while (i < opaque.Count)
        {
            int queue = QueueOf(opaque[i]);
            for (; i < opaque.Count && QueueOf(opaque[i]) == queue; i++)
            {
                var m = opaque[i];
                var key = new Key(m.Mesh, m.Color);
                if (!index.TryGetValue(key, out int at))
                {
                    at = open.Count;
                    index[key] = at;
                    var list = at < pool.Count ? pool[at] : Add();
                    list.Clear();
                    open.Add((key, list));
                }
                open[at].Worlds.Add(m.World);
            }
            foreach (var (key, worlds) in open)
            {
                Batches.Add(new Batch(key.Mesh, key.Color, Worlds.Count, worlds.Count));
                Worlds.AddRange(worlds);
            }
            open.Clear();
            index.Clear();
        }
    }

    private List<Matrix4x4> Add()
    {
        var l = new List<Matrix4x4>();
        pool.Add(l);
        return l;
    }

    private static int QueueOf(ScenePlan.MeshItem m) => m.Renderer.Material?.RenderQueue ?? Material.OpaqueQueue;
}
