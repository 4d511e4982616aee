using System.Numerics;

namespace Sinkle.Engine.Rendering;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the horizontal plane y = <paramref name="height"/>; null when parallel or behind.</summary>
    public Vector3? IntersectHorizontalPlane(float height = 0f)
    {
        if (MathF.Abs(Direction.Y) < 1e-8f) return null;
        float t = (height - Origin.Y) / Direction.Y;
        return t < 0 ? null : GetPoint(t);
    }
}
