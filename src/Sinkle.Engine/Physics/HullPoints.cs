using System.Collections;
using System.Numerics;

namespace Sinkle.Engine.Physics;

/// <summary>
/// A hull's vertex list, copied once and never changed: every object of one kind can use the same list instead of a
/// copy each (a level places hundreds of objects whose part hulls run to thousands of vertices).
/// </summary>
public sealed class HullPoints : IReadOnlyList<Vector3>
{
    public static readonly HullPoints Empty = new(Array.Empty<Vector3>());

    internal readonly Vector3[] Items;

    public HullPoints(IEnumerable<Vector3> points) { Items = points.ToArray(); }

    public int Count => Items.Length;
    public Vector3 this[int index] => Items[index];
    public IEnumerator<Vector3> GetEnumerator() => ((IEnumerable<Vector3>)Items).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
