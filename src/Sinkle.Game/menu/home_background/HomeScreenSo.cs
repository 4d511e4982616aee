using Sinkle.Engine;

namespace Sinkle.Game.Menu;

public enum HomeScreenBgType
{
    Default = 0,
    Christmas = 1,
}

/// <summary>One home look: the ground pattern the background draws (0 grass, 2 snow) and the hole's glow.</summary>
public sealed class HomeScreenBgInfo
{
    public HomeScreenBgType type;
    public int bgTexture;
    public Color glowColor = Color.White;
}

/// <summary>The home looks the remote switch chooses from.</summary>
public sealed class HomeScreenSo
{
    public List<HomeScreenBgInfo> bgInfos = new();

    public HomeScreenBgInfo? GetBgInfo(HomeScreenBgType type) => bgInfos.FirstOrDefault(i => i != null && i.type == type);

    /// <summary>The game's two looks: grass with the violet rim, and snow with an icy one.</summary>
    public static HomeScreenSo CreateDefault() => new()
    {
        bgInfos =
        {
            new HomeScreenBgInfo { type = HomeScreenBgType.Default, bgTexture = 0, glowColor = Color.FromHex("#6C4CE0") },
            new HomeScreenBgInfo { type = HomeScreenBgType.Christmas, bgTexture = 2, glowColor = Color.FromHex("#4D96FF") },
        },
    };
}
