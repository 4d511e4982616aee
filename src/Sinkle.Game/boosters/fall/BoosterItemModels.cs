/*
 * Registers the two booster items that fall into the hole and makes the inactive pool objects that
 * refer to an item by name. Register ties each name constant to a callback into Build, which
 * assembles a body, a cap and the fall component under one root whenever the template is asked
 * for. Template builds no meshes: it writes its name into both fields of the pool marker and hands
 * the marker back.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Boosters;

/// <summary>The booster items that drop into the hole: a potion bottle for the bigger hole, a bolt orb for speed.</summary>
public static class BoosterItemModels
{
    public const string SizeItem = "BoosterFallItem_HoleSize";
    public const string SpeedItem = "BoosterFallItem_Speed";

    public static void Register()
    {
        Templates.Register(SizeItem, parent => Build(parent, BoosterType.HoleSize, Color.FromHex("#B983FF"), Color.FromHex("#FFD84A")));
        Templates.Register(SpeedItem, parent => Build(parent, BoosterType.Speed, Color.FromHex("#4D96FF"), Color.FromHex("#FFD84A")));
    }

    /// <summary>The hidden pool template in the scene whose copies are handed out.</summary>
    public static UniversalPoolAble Template(SceneObject parent, string name)
    {
        var obj = new SceneObject(name + "Template", parent);
        obj.SetActive(false);
        var mark = obj.AddComponent<UniversalPoolAble>();
        mark.objectName = name;
        mark.templateName = name;
        return mark;
    }

    private static SceneObject Build(SceneObject? parent, BoosterType type, Color body, Color cap)
    {
        var o = new SceneObject(type + "BoosterItem", parent);
        var bodyPart = new SceneObject("Body", o);
        var r = bodyPart.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Sphere(0.28f);
        r.Material = new Material(type + "BoosterItem") { Color = body };
        var capPart = new SceneObject("Cap", o);
        capPart.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var c = capPart.AddComponent<MeshRenderer>();
        c.Mesh = type == BoosterType.Speed ? Mesh.Cone(0.14f, 0.26f) : Mesh.Cylinder(0.1f, 0.18f);
        c.Material = new Material(type + "BoosterItemCap") { Color = cap };
        // The type is set once the component has been added, so code that runs during the adding
        // can't rely on it yet.
        o.AddComponent<BoosterFallEffectItem>().boosterType = type;
        return o;
    }
}
