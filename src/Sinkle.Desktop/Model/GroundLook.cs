using Sinkle.Desktop.Gfx;
using Sinkle.Engine.Rendering;

namespace Sinkle.Desktop.Model;

/// <summary>
/// Which renderers are ground (material shader "Ground", or an object tagged "Ground" as the game tags its
/// combined ground tiles), and a ground's colours from its material: the float "Variant" (or the home background's "_Texture2D") picks one of the game's grounds
/// (0 grass, 1 sand, 2 snow, 3 asphalt); otherwise the material's colour is the tile colour (left white: grass),
/// the colour value "TileColor" the checker's second colour (a shade darker when not given); the float "TileSize" the checker size.
/// </summary>
public static class GroundLook
{
    public const string ShaderName = "Ground";
    public const string TagName = "Ground";
    public const float DefaultTileSize = 1.5f;

    private static readonly (RlColor A, RlColor B)[] Variants =
    [
        (Palette.Ground, Palette.GroundTile),
        (Palette.Hex(0xEFD9A7), Palette.Hex(0xE6CC92)),
        (Palette.Hex(0xEAF4FA), Palette.Hex(0xDCEBF3)),
        (Palette.Hex(0x8A8F99), Palette.Hex(0x7F848E)),
    ];

    public static GroundColors Default => new(Palette.Ground, Palette.GroundTile, DefaultTileSize);

    public static bool IsGround(MeshRenderer r) =>
        r.Owner.Tag == TagName || (r.Material != null && string.Equals(r.Material.Shader, ShaderName, StringComparison.OrdinalIgnoreCase));

    public static GroundColors Of(Material? m)
    {
        if (m == null) return Default;
        float tile = m.GetFloat("TileSize", DefaultTileSize);
        if (tile <= 0) tile = DefaultTileSize;
        if (m.Floats.TryGetValue("Variant", out var v) || m.Floats.TryGetValue("_Texture2D", out v))
        {
            var (a, b) = Variants[Math.Clamp((int)MathF.Round(v), 0, Variants.Length - 1)];
            return new GroundColors(a, b, tile);
        }
        if (m.Color == Sinkle.Engine.Color.White && !m.Colors.ContainsKey("TileColor")) return Default with { TileSize = tile };
        var main = m.Color.ToRaylib();
        var second = m.Colors.ContainsKey("TileColor") ? m.GetColor("TileColor").ToRaylib() : Palette.Shade(main, 0.93f);
        return new GroundColors(main with { A = 255 }, second with { A = 255 }, tile);
    }
}
