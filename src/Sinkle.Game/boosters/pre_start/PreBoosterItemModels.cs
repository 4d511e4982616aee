/*
 * Builds the falling items from simple coloured meshes and the trail sparkle from a UI image.
 * Register ties two template names to Build, so it must run before PreBoosterManager instantiates
 * an item by name. Items and sparkles come out inactive, and the manager places and activates
 * them.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Boosters;

/// <summary>The pre-booster items that drop into the hole at level start (a green battery, an amber sand clock) and the clock's sparkle trail.</summary>
public static class PreBoosterItemModels
{
    public const string BatteryItem = "PreBoosterItem_Battery";
    public const string SandClockItem = "PreBoosterItem_SandClock";
    public static readonly Color TrailColor = Color.FromHex("#FFD84A");

    public static void Register()
    {
        Templates.Register(BatteryItem, parent => Build(parent, PreBoosterType.Battery));
        Templates.Register(SandClockItem, parent => Build(parent, PreBoosterType.SandClock));
    }

    private static SceneObject Build(SceneObject? parent, PreBoosterType type)
    {
        var o = new SceneObject(type + "PreBoosterItem", parent);
        // Switched off before the parts and the component are added, so the item stays inactive
        // until the manager has set its type and references.
        o.SetActive(false);
        if (type == PreBoosterType.Battery)
        {
            Part(o, "Body", Mesh.Cylinder(0.22f, 0.55f), Color.FromHex("#4CD964"), Vector3.Zero);
            Part(o, "Cap", Mesh.Cylinder(0.1f, 0.12f), Color.FromHex("#E8E8F0"), new Vector3(0, 0.33f, 0));
        }
        else
        {
            // Equal cones sit 0.15 above and below the centre; flipping the upper one mirrors the
            // lower and gives the hourglass shape.
            Part(o, "Top", Mesh.Cone(0.26f, 0.3f), Color.FromHex("#FFB020"), new Vector3(0, 0.15f, 0), flip: true);
            Part(o, "Bottom", Mesh.Cone(0.26f, 0.3f), Color.FromHex("#FFB020"), new Vector3(0, -0.15f, 0));
            Part(o, "Lid", Mesh.Cylinder(0.3f, 0.06f), Color.FromHex("#8F75F5"), new Vector3(0, 0.32f, 0));
        }
        o.AddComponent<PreBoosterItem>().boosterType = type;
        return o;
    }

    /// <summary>One coloured mesh part of an item, optionally turned upside down.</summary>
    public static void Part(SceneObject o, string name, Mesh mesh, Color colour, Vector3 at, bool flip = false)
    {
        var part = new SceneObject(name, o);
        part.Transform.LocalPosition = at;
        if (flip) part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // Each part gets its own material, so its colour can change without touching another part.
        r.Material = new Material(o.Name + name) { Color = colour };
    }

    /// <summary>One sparkle of the sand clock's flight, hidden until placed.</summary>
    public static RectTransform Trail(RectTransform canvasRoot)
    {
        var rt = RectTransform.Create("SandClockTrail", canvasRoot);
        rt.SizeDelta = new Vector2(56, 56);
        var image = rt.Owner.AddComponent<Image>();
        image.Sprite = SpriteNames.Star;
        image.Color = TrailColor;
        // Keeps the flying sparkle from catching taps meant for the UI beneath.
        image.RaycastTarget = false;
        rt.Owner.SetActive(false);
        return rt;
    }
}
