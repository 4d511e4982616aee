using System.Numerics;

namespace Sinkle.Engine.Tweening;

/// <summary>Moves a position along a path that starts at the current position and runs through the given points.</summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] waypoints;
    private readonly PathType type;
    private Action<Vector3>? lookAlong;
    private TweenPath? path;

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration, PathType type, Ease ease)
        : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        this.waypoints = waypoints.ToArray();
        this.type = type;
    }

    /// <summary>The path, once the tween has started.</summary>
    public TweenPath? Path => path;

    /// <summary>Calls <paramref name="onDirection"/> each update with the direction of travel (not normalised).</summary>
    public PathTween SetLookAlong(Action<Vector3> onDirection)
    {
        lookAlong = onDirection;
        return this;
    }

    protected override void Capture()
    {
        var all = new Vector3[waypoints.Length + 1];
        all[0] = getter();
        waypoints.CopyTo(all, 1);
        path = new TweenPath(all, type);
    }

    protected override void Render(int cycle, float fraction, bool backward)
    {
        if (path == null) return;
        bool reversed = IsReversed(cycle);
        float e = EaseValue(reversed ? 1f - fraction : fraction);
        var pos = path.Evaluate(e);
        if (LoopType == LoopType.Incremental && cycle > 0)
            pos += (path.Points[^1] - path.Points[0]) * cycle;
        setter(pos);
        if (lookAlong == null) return;
        var dir = path.Tangent(e);
        if (dir.LengthSquared() < 1e-12f) return;
        lookAlong(reversed ? -dir : dir);
    }
}
