using System.Numerics;

namespace Sinkle.Engine.Tweening;

/// <summary>A path through points, walked at constant speed: progress 0..1 maps to distance along the path.</summary>
public sealed class TweenPath
{
    private const int SamplesPerSegment = 16;

    private readonly Vector3[] points;
    private readonly float[] distances;

    public TweenPath(IReadOnlyList<Vector3> points, PathType type)
    {
        this.points = points.Count == 0 ? new[] { Vector3.Zero } : points.ToArray();
        Type = type;
        int samples = Segments * SamplesPerSegment;
        distances = new float[samples + 1];
        var prev = PointAt(0f);
        for (int i = 1; i <= samples; i++)
        {
            var p = PointAt(i / (float)samples);
            distances[i] = distances[i - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
        Length = distances[samples];
    }

    public PathType Type { get; }
    public float Length { get; }
    public int Segments => points.Length - 1;
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The point a fraction <paramref name="progress"/> of the length along the path.</summary>
    public Vector3 Evaluate(float progress) => PointAt(ToParameter(progress));

    /// <summary>The direction of travel at <paramref name="progress"/> (not normalised; zero on a degenerate path).</summary>
    public Vector3 Tangent(float progress)
    {
        float p = ToParameter(progress);
        const float h = 1e-3f;
        float a = Math.Max(0f, p - h), b = Math.Min(1f, p + h);
        return PointAt(b) - PointAt(a);
    }

    /// <summary>Progress (by distance) to the curve parameter (by segment).</summary>
    private float ToParameter(float progress)
    {
        if (Segments <= 0) return 0f;
        if (progress <= 0f) return 0f;
        if (progress >= 1f) return 1f;
        if (Length <= 1e-9f) return progress;
        float d = progress * Length;
        int lo = 0, hi = distances.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (distances[mid] <= d) lo = mid;
            else hi = mid;
        }
        float span = distances[hi] - distances[lo];
        float f = span <= 1e-12f ? 0f : (d - distances[lo]) / span;
        return (lo + f) / (distances.Length - 1);
    }

    /// <summary>The point at curve parameter <paramref name="p"/>: 0..1 over all segments, each an equal share.</summary>
    private Vector3 PointAt(float p)
    {
        int n = Segments;
        if (n <= 0) return points[0];
        if (p <= 0f) return points[0];
        if (p >= 1f) return points[n];
        float x = p * n;
        int i = Math.Min((int)x, n - 1);
        float t = x - i;
        var p1 = points[i];
        var p2 = points[i + 1];
        if (Type == PathType.Linear) return p1 * (1f - t) + p2 * t;
        // the ends continue in a straight line, so the curve leaves and arrives along the first and last segment
        var p0 = i > 0 ? points[i - 1] : 2f * p1 - p2;
        var p3 = i + 2 <= n ? points[i + 2] : 2f * p2 - p1;
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
