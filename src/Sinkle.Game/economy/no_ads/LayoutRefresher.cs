using System.Collections;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Economy;

/// <summary>
/// Keeps a part of a panel laid out: while enabled, every frame its layout groups are rebuilt at once, inner ones
/// first, so rows whose children come and go are right in the frame they change.
/// </summary>
public sealed class LayoutRefresher : Component
{
    private RectTransform? rectTransform;
    private Routine? routine;

    protected override void OnEnable()
    {
        rectTransform = Owner.GetComponent<RectTransform>();
        routine = StartRoutine(RefreshEveryFrame());
    }

    protected override void OnDisable()
    {
        StopRoutine(routine);
        routine = null;
    }

    private IEnumerator RefreshEveryFrame()
    {
        while (true)
        {
            Rebuild();
            yield return null;
        }
    }

    /// <summary>Rebuilds the groups of the rectangle and below it, deepest first.</summary>
    public void Rebuild()
    {
        if (rectTransform == null) return;
        var groups = rectTransform.Owner.GetComponentsInChildren<LayoutGroup>();
        for (int i = groups.Count - 1; i >= 0; i--) groups[i].ForceRebuild();
    }
}
