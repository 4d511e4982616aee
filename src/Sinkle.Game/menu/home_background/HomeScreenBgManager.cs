using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

/// <summary>
/// Keeps the home look the remote switch chose and dresses the home with it: the background's ground and
/// the hole's glow, and the home character only in the default look. A new choice shows on the next menu.
/// </summary>
public sealed class HomeScreenBgManager : Component
{
    public const string ChristmasMenuKey = "christmas_menu_key";
    public const string BgTextureId = "_Texture2D";
    public const string GlowColorId = "_Color";

    private static readonly InstanceSlot<HomeScreenBgManager> Slot = new();

    public static HomeScreenBgManager? Instance => Slot.Live;

    public HomeScreenSo homeScreenSo = HomeScreenSo.CreateDefault();
    public HomeScreenBgType bgType;

    /// <summary>The lasting manager, made on first use.</summary>
    public static HomeScreenBgManager Ensure() => Slot.FindOrMake(nameof(HomeScreenBgManager));

    protected override void Awake()
    {
        if (!Slot.WakeLasting(this)) return;
        UpdateBgTypeFromPrefs();
    }

    /// <summary>The remote switch: stored at once, applied when the menu is next entered.</summary>
    public static void SaveChristmasMenuPref(bool isChristmas)
    {
        Prefs.SetInt(ChristmasMenuKey, isChristmas ? 1 : 0);
        Prefs.Save();
    }

    public void UpdateBgTypeFromPrefs() =>
        bgType = Prefs.GetInt(ChristmasMenuKey, 0) == 1 ? HomeScreenBgType.Christmas : HomeScreenBgType.Default;

    /// <summary>Applies the stored look, once the menu hole and the background are both in the scene.</summary>
    public void SetEnvironment()
    {
        var hole = MenuHoleManager.Instance;
        var home = HomeScreenBg.Instance;
        if (hole == null || home == null) return;
        UpdateBgTypeFromPrefs();
        var bgRenderer = home.bg?.GetComponentsInChildren<MeshRenderer>(true).FirstOrDefault();
        var glowRenderer = hole.holeGlow?.GetComponentsInChildren<MeshRenderer>(true).FirstOrDefault();
        home.homeScreenCharacter?.SetActive(bgType != HomeScreenBgType.Christmas);
        var info = homeScreenSo.GetBgInfo(bgType);
        if (info == null) return;
        bgRenderer?.InstanceMaterial.SetFloat(BgTextureId, info.bgTexture);
        if (glowRenderer != null)
        {
            glowRenderer.InstanceMaterial.SetColor(GlowColorId, info.glowColor);
            // the opening's lit rim is the glow the player sees
            if (hole.holeGround != null) hole.holeGround.RimColor = info.glowColor;
        }
    }
}
