using System.Numerics;

namespace Sinkle.Game.LevelData;

/// <summary>
/// A rough length of the hole's way through a level: nearest object first from the start, over every object.
/// An author compares it with the level time (a hole moves a few metres a second and slows down to eat).
/// </summary>
public static class LevelRouteEstimate
{
    public static float GreedyTourLength(LevelManager level)
    {
        var left = level.collectables.Where(c => c.active).Select(c => new Vector2(c.Position.X, c.Position.Z)).ToList();
        var at = level.holeTransform is { } s ? new Vector2(s.X, s.Z) : Vector2.Zero;
        float length = 0;
        while (left.Count > 0)
        {
            int best = 0;
            for (int i = 1; i < left.Count; i++)
                if (Vector2.DistanceSquared(at, left[i]) < Vector2.DistanceSquared(at, left[best])) best = i;
            length += Vector2.Distance(at, left[best]);
            at = left[best];
            left.RemoveAt(best);
        }
        return length;
    }
}
