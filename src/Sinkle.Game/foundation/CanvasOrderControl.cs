/*
 * Remembers one sorting order of the canvas on its own object, so that PutCanvasBehind can change
 * the order and PutCanvasUp can restore it.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Foundation;

/// <summary>Lifts a canvas above others for a while (tutorials) and puts it back.</summary>
public sealed class CanvasOrderControl : Component
{
    private Canvas? canvas;
    public int StartSortOrder = 9;

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        if (canvas != null) StartSortOrder = canvas.SortingOrder;
    }

    public void PutCanvasBehind(int sortOrder)
    {
        if (canvas == null) return;
        // Must be read before the assignment below, or PutCanvasUp would restore the temporary
        // order.
        StartSortOrder = canvas.SortingOrder;
        canvas.SortingOrder = sortOrder;
    }

    public void PutCanvasUp()
    {
        if (canvas != null) canvas.SortingOrder = StartSortOrder;
    }
}
