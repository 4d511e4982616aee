using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>What the task chest's and the weekly chest's reward tooltips share: placing tiles in a line and the on-screen test.</summary>
public static class RewardTooltip
{
    /// <summary>Up to <paramref name="n"/> tiles from the front of <paramref name="pending"/>, a plus sign before all but the first.</summary>
    public static void Place(RectTransform? line, int n, List<DailyRewardItemInfo> pending, Func<RectTransform, DailyRewardItem>? tile,
        Func<RectTransform, SceneObject>? plus, List<DailyRewardItem> placed)
    {
        if (line == null || tile == null) return;
        for (int i = 0; i < n && pending.Count > 0; i++)
        {
            if (i > 0) plus?.Invoke(line);
            var t = tile(line);
            t.SetRewardItem(pending[0]);
            pending.RemoveAt(0);
            t.Transform.LocalScale = new Vector3(1.2f);
            placed.Add(t);
        }
    }

    /// <summary>A corner of the tooltip lies outside the screen rectangle; without one it always fits.</summary>
    public static bool IsPartiallyOffScreen(RectTransform? container, RectTransform? screen)
    {
        if (screen == null || container == null) return false;
        var bounds = screen.CanvasRect;
        Span<Vector2> corners = stackalloc Vector2[4];
        container.GetCanvasCorners(corners);
        foreach (var c in corners) if (!bounds.Contains(c)) return true;
        return false;
    }
}
