using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Ui;

/// <summary>
/// A pressable element. Press and release are reported for feedback (squash, lip); a click is a press and
/// a release on the button. A listener that throws is logged and the others still run.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const string LogTag = "Button";
    private bool interactable = true;

    /// <summary>When false the button still takes the press (nothing behind gets it) but does nothing.</summary>
    public bool Interactable
    {
        get => interactable;
        set { if (interactable == value) return; interactable = value; if (!value && IsPressed) SetPressed(false); }
    }

    public bool IsPressed { get; private set; }

    public event Action? OnClick;
    public event Action? OnPress;
    public event Action? OnRelease;
    /// <summary>Press feedback hook: true when pressed, false when released or cancelled.</summary>
    public event Action<bool>? PressStateChanged;

    /// <summary>True when interactable and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        for (var o = Owner; o != null; o = o.Parent)
            for (int ci = 0; ci < o.Components.Count; ci++)
                if (o.Components[ci] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    if (!g.Interactable) return false;
                    if (g.IgnoreParentGroups) return true;
                }
        return true;
    }

    /// <summary>Runs the click as if the player tapped the button (only when interactable).</summary>
    public void Click()
    {
        if (IsInteractable()) RaiseClick();
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        SetPressed(true);
        Raise(OnPress, "press");
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!IsPressed) return;
        SetPressed(false);
        Raise(OnRelease, "release");
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) RaiseClick();
    }

    protected virtual void RaiseClick() => Raise(OnClick, "click");

    protected internal override void OnDisable() { if (IsPressed) SetPressed(false); }

    private void SetPressed(bool v)
    {
        IsPressed = v;
        var h = PressStateChanged;
        if (h == null) return;
        foreach (Action<bool> a in h.GetInvocationList())
        {
            try { a(v); }
            catch (Exception ex) { Log.Exception(LogTag, $"press feedback on '{Name}'", ex); }
        }
    }

    private void Raise(Action? handlers, string what)
    {
        if (handlers == null) return;
        foreach (Action a in handlers.GetInvocationList())
        {
            try { a(); }
            catch (Exception ex) { Log.Exception(LogTag, $"{what} handler on '{Name}'", ex); }
        }
    }
}
