/*
 * Builds the victory-treat bags from simple meshes and registers one template per bag type.
 * Register must run before ButlerManager spawns a bag, since a name with no template gives no bag.
 * Build makes an inactive bag, fills it through Item with batteries and sand clocks in turn, and
 * lists them on its ButlerBag, the list the manager throws from.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>The three victory-treat bags (a purple gift sack with a gold bow) holding batteries and sand clocks.</summary>
public static class BagModels
{
    private static readonly Color Sack = Color.FromHex("#8F75F5"), Bow = Color.FromHex("#FFD84A");

    /// <summary>
    /// ButlerSo.CreateDefault stores this same name, such as ButlerBag_Two, so the catalogue and
    /// the registration stay in step.
    /// </summary>
    public static string BagTemplate(BagType type) => "ButlerBag_" + type;

    /// <summary>Items per bag: as many batteries as sand clocks, one, two or three of each.</summary>
    public static int PairsIn(BagType type) => (int)type;

    public static void Register()
    {
        foreach (var type in new[] { BagType.Two, BagType.Four, BagType.Six })
        {
            var captured = type;
            Templates.Register(BagTemplate(type), parent => Build(parent, captured));
        }
    }

    private static SceneObject Build(SceneObject? parent, BagType type)
    {
        var o = new SceneObject(type + "Bag", parent);
        // Inactive until SpawnBag has set its start position, so it does not show at the parent's
        // origin first.
        o.SetActive(false);
        PreBoosterItemModels.Part(o, "Sack", Mesh.Box(new Vector3(1.4f, 1.1f, 1.1f)), Sack, new Vector3(0, 0.55f, 0));
        PreBoosterItemModels.Part(o, "Knot", Mesh.Sphere(0.28f), Bow, new Vector3(0, 1.2f, 0));
        var bag = o.AddComponent<ButlerBag>();
        bag.bagType = type;
        int pairs = PairsIn(type);
        for (int i = 0; i < pairs * 2; i++)
        {
            var kind = i % 2 == 0 ? StreakBoosterType.streak_battery : StreakBoosterType.streak_sand_clock;
            // Even i goes left and odd i right, with i / 2 as the row: i = 5, the last item of a
            // Six bag, sits at x 0.4, z 0.2.
            var item = Item(o, kind, new Vector3(-0.4f + 0.8f * (i % 2), 1.1f, -0.2f + 0.2f * (i / 2)));
            bag.butlerItems.Add(item);
        }
        return o;
    }

    private static ButlersItem Item(SceneObject bag, StreakBoosterType kind, Vector3 at)
    {
        var o = new SceneObject(kind.ToString(), bag) { Tag = HoleCapsuleCollider.ButlersItemTag };
        o.Transform.LocalPosition = at;
        if (kind == StreakBoosterType.streak_battery)
        {
            PreBoosterItemModels.Part(o, "Body", Mesh.Cylinder(0.2f, 0.5f), Color.FromHex("#4CD964"), Vector3.Zero);
            PreBoosterItemModels.Part(o, "Cap", Mesh.Cylinder(0.09f, 0.1f), Color.FromHex("#E8E8F0"), new Vector3(0, 0.3f, 0));
        }
        else
        {
            PreBoosterItemModels.Part(o, "Top", Mesh.Cone(0.24f, 0.28f), Color.FromHex("#FFB020"), new Vector3(0, 0.14f, 0), flip: true);
            PreBoosterItemModels.Part(o, "Bottom", Mesh.Cone(0.24f, 0.28f), Color.FromHex("#FFB020"), new Vector3(0, -0.14f, 0));
        }
        var body = o.AddComponent<Rigidbody>();
        // Kinematic holds the item in place in the bag until ThrowObject turns it off.
        body.IsKinematic = true;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = 0.28f;
        var item = o.AddComponent<ButlersItem>();
        item.streakBoosterType = kind;
        item.colliders.Add(c);
        return item;
    }
}
