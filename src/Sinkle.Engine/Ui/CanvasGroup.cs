using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Ui;

/// <summary>
/// Alpha and input switches for a subtree: alphas multiply down the tree, and an element under a group
/// that is not interactable or does not block input is passed over by pointer hits.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksInput { get; set; } = true;
    /// <summary>Starts a fresh chain: groups above do not affect this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Alpha with every group above multiplied in.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = 1f;
            for (var o = Owner; o != null; o = o.Parent)
                for (int ci = 0; ci < o.Components.Count; ci++)
                    if (o.Components[ci] is CanvasGroup g && g.IsActiveAndEnabled)
                    {
                        a *= g.alpha;
                        if (g.IgnoreParentGroups) return a;
                    }
            return a;
        }
    }
}
