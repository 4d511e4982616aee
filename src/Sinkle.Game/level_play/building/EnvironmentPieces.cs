using System.Globalization;
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The built-in environment variants and the models of their pieces and of the gate, made from boxes to
/// the sizes the level tools measure with. Ground tiles are drawn only: the ground the physics uses is the
/// hole's slab, which the tiles must not cover with colliders of their own.
/// </summary>
public static class EnvironmentPieces
{
    public const string GateTemplate = "Gate";

    private sealed record Look(string Name, string Ground, string Checker, string Wall);

    private static readonly Look[] Looks =
    {
        new("grass", "#7CCB5E", "#72BF55", "#F1E6D2"),
        new("sand", "#EFD9A7", "#E6CC92", "#D9B77E"),
        new("snow", "#EAF4FA", "#DCEBF3", "#BFD6E6"),
        new("asphalt", "#8A8F99", "#7F848E", "#C4C8CF"),
    };

    public static string Key(string variant, EnvironmentType type) =>
        "env/" + variant + "/" + ((int)type).ToString(CultureInfo.InvariantCulture);

    /// <summary>The variants, each naming a model for every kind of piece.</summary>
    public static EnvironmentVariantSo CreateVariants()
    {
        var so = new EnvironmentVariantSo();
        foreach (var look in Looks)
        {
            var variant = new EnvironmentVariantInfo
            {
                name = look.Name,
                holeGlowMat = new Material("HoleGlow") { Color = Color.FromHex("#6C4CE0") },
            };
            foreach (EnvironmentType type in Enum.GetValues<EnvironmentType>())
                variant.environmentVariantInfos.Add(new EnvironmentAddressAbleInfo(type, Key(look.Name, type)));
            so.environmentVariantInfos.Add(variant);
        }
        return so;
    }

    /// <summary>Registers every piece model with the content layer and the gate template.</summary>
    public static void Register()
    {
        foreach (var look in Looks)
            foreach (EnvironmentType type in Enum.GetValues<EnvironmentType>())
            {
                var key = Key(look.Name, type);
                var captured = (look, type);
                LevelContent.Register(key, () => Piece(key, captured.look, captured.type));
            }
        Templates.Register(GateTemplate, GateModel.Build);
        GateCounterView.Register();
    }

    private static ModelAsset Piece(string key, Look look, EnvironmentType type)
    {
        var (centre, size) = EnvironmentPieceShapes.LocalBox(type);
        bool ground = type is EnvironmentType.Playground or EnvironmentType.GroundGrass;
        var colour = Color.FromHex(ground ? (type == EnvironmentType.GroundGrass ? look.Checker : look.Ground) : look.Wall);
        // level building shrinks a ground tile's scale by 1.01; the tile is drawn that much larger, so tiles meet without seams
        var drawn = type == EnvironmentType.Playground ? size * new Vector3(GameLevelManager.PlaygroundScaleDivisor, 1, GameLevelManager.PlaygroundScaleDivisor) : size;
        var mesh = new MeshBuilder(key).Add(Mesh.Box(drawn), centre, Quaternion.Identity, Vector3.One, colour).Build();
        var material = new Material(ground ? "Ground" : "Wall", ground ? "Ground" : "Lit");
        return new ModelAsset(key, parent =>
        {
            var o = new SceneObject(type.ToString(), parent);
            if (ground)
            {
                o.Tag = "Ground";
                o.Layer = PhysicsLayers.Define(GameLayers.HoleMasked);
            }
            else o.Layer = PhysicsLayers.Define(GameLayers.Wall);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            if (ground) r.CastShadows = false;
            else
            {
                var box = o.AddComponent<BoxCollider>();
                box.Center = centre;
                box.Size = size;
            }
            o.AddComponent<EnvironmentManager>().environmentType = type;
            return o;
        }, type);
    }
}
