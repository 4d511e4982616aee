/*
 * Builds a gate's counter in two halves: a point under the gate that carries the components, and a
 * card on a canvas shared by the counters. LateUpdate keeps the card over the point on screen. As
 * the card is not a child of the gate, the enable, disable and destroy methods pass the gate's
 * state on to it by hand. Register must run before GateManager can make the counter by its
 * template name.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The gate's counter template: a point above the gate carrying <see cref="GateUiManager"/>, whose card (the
/// item's picture, "0" and "/10") lives on the scene's counter canvas and stands over that point on screen.
/// </summary>
public sealed class GateCounterView : Component
{
    public const string TemplateName = "GateCounter";
    public const string CanvasName = "GateCounterCanvas";
    /// <summary>Under the head-up display, over the scene.</summary>
    public const int SortingOrder = 6;

    public RectTransform? card;

    public static void Register() => Templates.Register(TemplateName, Build);

    private static SceneObject Build(SceneObject? parent)
    {
        var o = new SceneObject(parent?.World ?? Engine.Hosting.GameHost.Require().World, TemplateName, parent);
        var counter = o.AddComponent<GateUiManager>();
        var view = o.AddComponent<GateCounterView>();
        var root = Rect("GateCounterCard", CounterCanvas().RectTransform, new Vector2(0, 0), Vector2.Zero, new Vector2(300, 130));
        var (cardRoot, _) = Card("GateCounterBody", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 130));
        var picture = Image("ItemSprite", cardRoot, SpriteNames.Circle, Color.White, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(100, 100));
        var current = Label("CurrentText", cardRoot, "0", 64, TextDark, new Vector2(0.5f, 0.5f), new Vector2(-5, 4), new Vector2(90, 90));
        current.Alignment = Alignment.MiddleRight;
        // Placeholder text, replaced when GateManager.SetGate passes the required amount.
        var max = Label("MaxText", cardRoot, "/0", 48, TextDark.WithAlpha(0.7f), new Vector2(1f, 0.5f), new Vector2(-60, 0), new Vector2(100, 80));
        max.Alignment = Alignment.MiddleLeft;
        counter.canvasGroup = root.Owner.AddComponent<CanvasGroup>();
        counter.canvasGroup.BlocksInput = false;
        // This is the card's root, not the shared canvas, so hiding it after the fade leaves the
        // counters of other gates standing.
        counter.gateCanvas = root.Owner;
        counter.itemSprite = picture;
        counter.currentText = current;
        counter.maxText = max;
        view.card = root;
        return o;
    }

    /// <summary>The scene's canvas for gate counters, made with the first one.</summary>
    private static Canvas CounterCanvas()
    {
        // The canvas is found by name, so later gates reuse the first one's; a destroyed one is
        // passed over and a new one made.
        if (SceneObject.Find(CanvasName)?.GetComponent<Canvas>() is { IsDestroyed: false } c) return c;
        return Canvas.Create(CanvasName, SortingOrder);
    }

    /// <summary>
    /// Without a camera, or when the point has no place on the canvas, the card is scaled to zero
    /// instead of deactivated. It keeps its last position and returns to full scale in the first
    /// frame that gives a point again.
    /// </summary>
    protected override void LateUpdate()
    {
        if (card == null || card.IsDestroyed || card.RootCanvas is not { } canvas) return;
        var camera = Camera.Main;
        var at = camera != null ? canvas.WorldToCanvas(camera, Transform.Position) : null;
        if (at is { } p) card.CanvasPosition = p;
        // behind the camera there is nothing to stand over
        card.Transform.LocalScale = at == null ? Vector3.Zero : Vector3.One;
    }

    protected override void OnDisable()
    {
        if (card != null && !card.IsDestroyed) card.Owner.SetActive(false);
    }

    /// <summary>
    /// A card whose alpha has reached 0 stays off, so the counter of an opened gate does not come
    /// back when the gate is enabled again.
    /// </summary>
    protected override void OnEnable()
    {
        if (card != null && !card.IsDestroyed && (GetComponent<GateUiManager>()?.canvasGroup?.Alpha ?? 1f) > 0f) card.Owner.SetActive(true);
    }

    /// <summary>
    /// The card hangs under the canvas and would outlive the gate if it were not destroyed here.
    /// </summary>
    protected override void OnDestroy()
    {
        if (card != null && !card.IsDestroyed) SceneObject.Destroy(card.Owner);
    }
}
