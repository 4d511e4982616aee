using System.Globalization;
using System.Text;
using Sinkle.Engine;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Desktop.Platform;

/// <summary>
/// What the player sees of the UI in a frame, written for the window tests: every graphic drawn and visible in the
/// window, back to front, one line each ("alpha x,y,w,h path", the path from its canvas down to it), after a line per
/// canvas shown ("canvas NAME ORDER") and a line with the tap step not reached ("pending STEP"), if any.
/// </summary>
public static class ScreenLayers
{
    private const string Tag = "ScreenLayers";

    /// <summary>Alpha below which a graphic shows nothing (raycast blockers, faded-out parts).</summary>
    public const float Invisible = 0.02f;

    public static string Describe(GameHost host, string? pendingTap)
    {
        var sb = new StringBuilder();
        if (pendingTap != null) sb.Append("pending ").Append(pendingTap).Append('\n');
        var ui = host.FindSystem<UiSystem>();
        if (ui == null) return sb.ToString();
        foreach (var c in ui.Canvases)
            sb.Append("canvas ").Append(c.Owner.Name).Append(' ').Append(c.SortingOrder.ToString(CultureInfo.InvariantCulture)).Append('\n');
        var window = new Rect(0, 0, host.Screen.Width, host.Screen.Height);
        var names = new List<string>();
        foreach (var item in ui.DrawList)
        {
            var g = item.Graphic;
            if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            float alpha = item.Alpha * g.Color.A;
            if (alpha < Invisible) continue;
            var r = g.RectTransform.ScreenRect;
            if (item.HasClip) r = r.Intersect(item.ClipScreenRect);
            r = r.Intersect(window);
            if (r.Width < 1 || r.Height < 1) continue;
            names.Clear();
            for (SceneObject? o = g.Owner; o != null; o = o.Parent)
            {
                names.Add(o.Name);
                if (ReferenceEquals(o, item.Canvas.Owner)) break;
            }
            names.Reverse();
            sb.Append(alpha.ToString("0.00", CultureInfo.InvariantCulture)).Append(' ')
              .Append(string.Create(CultureInfo.InvariantCulture, $"{r.X:0},{r.Y:0},{r.Width:0},{r.Height:0}")).Append(' ')
              .Append(string.Join('/', names)).Append('\n');
        }
        return sb.ToString();
    }

    public static void Write(GameHost host, string path, string? pendingTap)
    {
        try { File.WriteAllText(path, Describe(host, pendingTap)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error(Tag, $"Could not write the screen's layers to {path}: {e.Message}");
        }
    }
}
