/*
 * Builds the magnifying glass's objects and the look of a single mark. Build makes the canvas, the
 * manager and the pool, and gives the pool a recipe instead of finished marks. The pool runs that
 * recipe to fill itself and again when no mark is free, and each mark then gets its view from
 * MakeItem.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Boosters;

/// <summary>Puts the magnifying glass in the game scene: its manager, the indicator canvas and the pool of marks.</summary>
public static class MagnifierView
{
    /// <summary>Over the level, under the freeze's frost and the level's display.</summary>
    public const int IndicatorSortingOrder = 10;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Mark = Color.FromHex("#FFD84A"), Ink = Color.FromHex("#2B2D42");

    public static GameIndicatorManager Build(GameReferenceManager hub, SceneObject managers)
    {
        var canvas = Canvas.Create("IndicatorCanvas", IndicatorSortingOrder);
        hub.indicatorCanvas = canvas;
        var glass = hub.gameIndicatorManager = managers.AddComponent<GameIndicatorManager>();
        var poolObject = new SceneObject("PointerIndicatorPooler");
        var pool = glass.pooler = poolObject.AddComponent<PointerIndicatorPooler>();
        // While this is null the pool can add no marks, so it has to be set before the pool's
        // Start.
        pool.make = p =>
        {
            var o = new SceneObject("PositionIndicator", p.Owner);
            var m = o.AddComponent<PositionIndicatorManager>();
            m.mainCanvas = canvas;
            // SpawnIndicator calls this once per mark. The view hangs on the canvas, so it stays
            // there when the mark itself is parented to an object.
            m.indicatorPrefab = _ => MakeItem(canvas.RectTransform);
            return m;
        };
        return glass;
    }

    private static IndicatorItem MakeItem(RectTransform parent)
    {
        var root = Rect("IndicatorItem", parent, Vector2.Zero, Vector2.Zero, new Vector2(120, 120));
        var item = root.Owner.AddComponent<IndicatorItem>();
        // the edge pointer: a wedge that turns toward the object, behind the badge
        var pointer = Rect("IndicatorParent", root, Centre, Vector2.Zero, new Vector2(120, 120));
        var turn = Rect("RotationParent", pointer, Centre, Vector2.Zero, new Vector2(120, 120));
        // Set 78 off the turning centre, so a turn swings it round the badge; its inner edge, 78 -
        // 26 = 52, tucks under the ring's radius of 55.
        var arrow = Image("PointerArrow", turn, SpriteNames.Arrow, Mark, Centre, new Vector2(78, 0), new Vector2(52, 52));
        arrow.Owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        item.indicatorParent = pointer.Owner;
        item.rotationParent = turn;
        // the on-screen marker: the magnifier over the object
        var marker = Rect("TargetParent", root, Centre, new Vector2(0, 70), new Vector2(70, 70));
        Image("MarkerGlass", marker, SpriteNames.BoosterMagnifier, Color.White, Centre, Vector2.Zero, new Vector2(70, 70));
        item.targetParent = marker.Owner;
        // A child of the root, so it stays visible whichever of pointer and marker is switched on.
        var badge = Image("IndicatorImage", root, SpriteNames.Ring, Mark, Centre, Vector2.Zero, new Vector2(110, 110));
        item.indicatorImage = badge;
        var back = Image("IconBack", root, SpriteNames.Circle, Ink.WithAlpha(0.55f), Centre, Vector2.Zero, new Vector2(92, 92));
        // The circle only fills the slot until GenerateIndicator applies the item's picture.
        item.iconImage = Image("IconImage", back.RectTransform, SpriteNames.Circle, Color.White, Centre, Vector2.Zero, new Vector2(80, 80));
        root.Owner.SetActive(false);
        return item;
    }
}
