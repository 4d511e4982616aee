using System.Globalization;
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Desktop.Input;

/// <summary>
/// A player's taps for an unattended run, one step after the other, fed to the host's pointer as the window's mouse
/// would be, so the game sees a player's press and release: "NAME" (or "PARENT/NAME") taps the middle of that object
/// once it is the top-most thing there and has stood still a moment, "X,Y" taps a window point, "hold:X,Y,FRAMES"
/// presses there for that many frames, "drag:X,Y,X2,Y2,FRAMES" presses at the first point and moves to the second in
/// that many frames before letting go, "scroll:X,Y,AMOUNT" turns the wheel over a point, "wait:FRAMES" waits.
/// </summary>
public sealed class TapScript
{
    private const string Tag = "TapScript";

    /// <summary>Frames an object must stand still on top before it is tapped: a player's glance at it.</summary>
    public const int SettleFrames = 20;

    private readonly List<string> steps;
    private int step, held = -1, waited, still;
    private Rect lastRect;
    private Vector2 from, to;
    private int frames;
    private bool down, lifted;
    private string? pressing;

    private TapScript(List<string> steps) { this.steps = steps; }

    /// <summary>The steps' syntax error, or null.</summary>
    public static string? Check(string step)
    {
        if (string.IsNullOrWhiteSpace(step)) return "a tap step cannot be empty";
        int colon = step.IndexOf(':');
        string kind = colon < 0 ? "" : step[..colon];
        string rest = colon < 0 ? step : step[(colon + 1)..];
        return kind switch
        {
            "wait" => Whole(rest, out _) ? null : "wait:FRAMES needs a whole number of frames",
            "hold" => Numbers(rest, 3) is { } h && h[2] >= 1 ? null : "hold:X,Y,FRAMES needs a window point and at least 1 frame",
            "drag" => Numbers(rest, 5) is { } d && d[4] >= 1 ? null : "drag:X,Y,X2,Y2,FRAMES needs two window points and at least 1 frame",
            "scroll" => Numbers(rest, 3) != null ? null : "scroll:X,Y,AMOUNT needs a window point and an amount",
            "" => Numbers(rest, 2) != null || !rest.Contains(',') ? null : "a tap at a point needs X,Y",
            _ => $"unknown tap step '{kind}:'",
        };
    }

    public static TapScript? From(IReadOnlyList<string> steps) => steps.Count == 0 ? null : new TapScript([.. steps]);

    /// <summary>
    /// True while a step has the pointer: the autopilot, which holds the stick, lets go first, as a player lifts the
    /// finger from the stick to tap elsewhere.
    /// </summary>
    public bool HasPointer => down || lifted;

    /// <summary>The step not reached by the end of the run, or null when every one was taken.</summary>
    public string? Pending => step < steps.Count ? steps[step] : null;

    /// <summary>Sets the pointer for the coming frame; call it in place of reading the window's pointer.</summary>
    public void Step(GameHost host, int frame)
    {
        if (lifted)
        {
            lifted = false;
            Press(host, from, to, frames, frame, pressing!);
            return;
        }
        if (down && held == frames)
        {
            // the release of a tap or the end of a hold, a frame after the press at the least
            down = false;
            host.Input.SetPointer(to, false);
            held = -1;
            step++;
            return;
        }
        if (down)
        {
            held++;
            host.Input.SetPointer(Vector2.Lerp(from, to, held / (float)frames), true);
            return;
        }
        if (step >= steps.Count) return;
        string s = steps[step];
        int colon = s.IndexOf(':');
        string kind = colon < 0 ? "" : s[..colon];
        string rest = colon < 0 ? s : s[(colon + 1)..];
        switch (kind)
        {
            case "wait":
                Whole(rest, out int frames);
                if (++waited < frames) return;
                waited = 0;
                step++;
                return;
            case "hold":
                var h = Numbers(rest, 3)!;
                Press(host, new Vector2(h[0], h[1]), new Vector2(h[0], h[1]), (int)h[2], frame, s);
                return;
            case "drag":
                var d = Numbers(rest, 5)!;
                Press(host, new Vector2(d[0], d[1]), new Vector2(d[2], d[3]), (int)d[4], frame, s);
                return;
            case "scroll":
                var w = Numbers(rest, 3)!;
                host.Input.MovePointer(new Vector2(w[0], w[1]));
                host.Input.AddScroll(w[2]);
                Log.Info(Tag, $"frame {frame}: {s}");
                step++;
                return;
        }
        if (Numbers(rest, 2) is { } p)
        {
            Press(host, new Vector2(p[0], p[1]), new Vector2(p[0], p[1]), 1, frame, s);
            return;
        }
        if (OnTop(host, rest) is not { } rect)
        {
            still = 0;
            return;
        }
        still = rect == lastRect ? still + 1 : 0;
        lastRect = rect;
        if (still < SettleFrames) return;
        still = 0;
        Press(host, rect.Center, rect.Center, 1, frame, s);
    }

    private void Press(GameHost host, Vector2 at, Vector2 end, int pressFrames, int frame, string what)
    {
        (from, to, frames) = (at, end, pressFrames);
        if (host.Input.PointerHeld)
        {
            // a press needs the pointer up first: let go this frame, press the next
            host.Input.SetPointer(host.Input.PointerPosition, false);
            lifted = true;
            pressing = what;
            return;
        }
        down = true;
        held = 0;
        host.Input.SetPointer(at, true);
        Log.Info(Tag, $"frame {frame}: tapped {what} at {at.X.ToString("0", CultureInfo.InvariantCulture)},{at.Y.ToString("0", CultureInfo.InvariantCulture)}");
    }

    /// <summary>The window rect of the named object when a press at its middle reaches it (nothing lies over it there).</summary>
    private static Rect? OnTop(GameHost host, string path)
    {
        var ui = host.FindSystem<UiSystem>();
        if (ui == null) return null;
        var names = path.Split('/');
        var list = ui.DrawList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            for (var o = list[i].Graphic.Owner; o != null; o = o.Parent)
            {
                if (!Matches(o, names)) continue;
                if (o.GetComponent<RectTransform>() is not { } rt) break;
                // a button that does not answer yet (its pop-up still coming in) is tapped once it does, as a player taps again
                if (o.GetComponent<Button>() is { } b && !b.IsInteractable()) break;
                if (o.GetComponent<Sinkle.Game.Foundation.ButtonClick>() is { blockInteractivity: true }) break;
                var rect = rt.ScreenRect;
                // a player cannot press what lies outside the window (a bar still sliding in)
                if (rect.Center.X < 0 || rect.Center.Y < 0 || rect.Center.X >= host.Screen.Width || rect.Center.Y >= host.Screen.Height) break;
                var hit = ui.Raycast(rect.Center);
                if (hit != null && Within(hit.Owner, o)) return rect;
                break;
            }
        }
        return null;
    }

    private static bool Matches(SceneObject o, string[] names)
    {
        var at = o;
        for (int i = names.Length - 1; i >= 0; i--, at = at.Parent)
            if (at == null || at.Name != names[i]) return false;
        return true;
    }

    private static bool Within(SceneObject? o, SceneObject ancestor)
    {
        for (; o != null; o = o.Parent) if (ReferenceEquals(o, ancestor)) return true;
        return false;
    }

    private static bool Whole(string s, out int n) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out n) && n >= 1;

    private static float[]? Numbers(string s, int count)
    {
        var parts = s.Split(',');
        if (parts.Length != count) return null;
        var v = new float[count];
        for (int i = 0; i < count; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i])) return null;
        return v;
    }
}
