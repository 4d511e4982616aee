/*
 * Checks which look the home screen wears for a stored switch, and how its character idles, blinks
 * and cheers. The look is applied when the menu scene is entered, so a test stores the switch,
 * enters the menu again and reads the ground material, the hole's glow and rim, and the
 * character's visibility. The animation test instead calls the control's callbacks directly and
 * watches the animator's state. Scene objects are reached through static Instance slots, which
 * need a booted MenuHost.
 */
using Sinkle.Engine;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Storage;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Menu;

public sealed class HomeBackgroundTests
{
    /// <summary>
    /// With null the host stays on the first menu after boot and nothing is stored by the test.
    /// With a value the menu is entered twice, and the second entry is the one that shows it.
    /// </summary>
    private static MenuHost MenuWith(int? christmasPref)
    {
        var h = new MenuHost();
        h.BootToMenu();
        if (christmasPref is not { } v) return h;
        // after the boot's remote values, which carry the switch too; the look shows on the next menu
        Prefs.SetInt(HomeScreenBgManager.ChristmasMenuKey, v);
        NextMenu(h);
        return h;
    }

    /// <summary>
    /// Loads the menu scene again over the current one and returns once the menu is idle, so the
    /// asserts see a finished entry.
    /// </summary>
    private static void NextMenu(MenuHost h)
    {
        h.Loader.LoadSceneSingle(MenuScene.Name);
        h.WaitForMenuIdle();
    }

    /// <summary>
    /// Looked up anew on each access, so after NextMenu it gives the material of the newly loaded
    /// scene and not one kept from the scene before.
    /// </summary>
    private static Material GroundMaterial => HomeScreenBg.Instance!.bg!.GetComponent<MeshRenderer>()!.Material!;
    private static Material GlowMaterial => MenuHoleManager.Instance!.holeGlow!.GetComponent<MeshRenderer>()!.Material!;

    [Theory]
    // stored switch, look, ground pattern (0 grass, 2 snow), glow, character shown
    [InlineData(null, HomeScreenBgType.Default, 0, "#6C4CE0", true)]
    [InlineData(0, HomeScreenBgType.Default, 0, "#6C4CE0", true)]
    [InlineData(7, HomeScreenBgType.Default, 0, "#6C4CE0", true)]
    [InlineData(1, HomeScreenBgType.Christmas, 2, "#4D96FF", false)]
    public void The_home_wears_the_stored_look_the_festive_one_without_the_character(int? pref, HomeScreenBgType look, int pattern, string glow, bool character)
    {
        using var h = MenuWith(pref);
        Assert.Equal(look, HomeScreenBgManager.Instance!.bgType);
        // The fallback -1 matches neither pattern, so a material that never received the value
        // cannot pass as grass (0).
        Assert.Equal(pattern, GroundMaterial.GetFloat(HomeScreenBgManager.BgTextureId, -1));
        Assert.Equal(Color.FromHex(glow), GlowMaterial.GetColor(HomeScreenBgManager.GlowColorId));
        Assert.Equal(Color.FromHex(glow), MenuHoleManager.Instance!.holeGround!.RimColor);
        Assert.Equal(character, HomeScreenBg.Instance!.homeScreenCharacter!.ActiveSelf);
    }

    [Fact]
    public void The_remote_switch_is_stored_at_once_and_shows_only_when_the_menu_is_next_entered()
    {
        using var h = MenuWith(null);
        HomeScreenBgManager.SaveChristmasMenuPref(true);
        // Half a second of frames shows that the stored switch is not picked up while the menu
        // stays open.
        h.Host.StepSeconds(0.5f);
        Assert.True(HomeScreenBg.Instance!.homeScreenCharacter!.ActiveSelf);
        Assert.Equal(0, GroundMaterial.GetFloat(HomeScreenBgManager.BgTextureId, -1));

        NextMenu(h);
        Assert.Equal(1, Prefs.GetInt(HomeScreenBgManager.ChristmasMenuKey));
        Assert.False(HomeScreenBg.Instance!.homeScreenCharacter!.ActiveSelf);
        Assert.Equal(2, GroundMaterial.GetFloat(HomeScreenBgManager.BgTextureId, -1));
    }

    [Fact]
    public void A_look_missing_from_the_list_still_hides_the_character_and_leaves_the_materials_alone()
    {
        using var h = MenuWith(1);
        var manager = HomeScreenBgManager.Instance!;
        manager.homeScreenSo.bgInfos.RemoveAll(i => i.type == HomeScreenBgType.Christmas);
        // Entering with the switch at 1 has already hidden the character and set the ground to 2.
        // Both are moved off those values first: the character must be hidden again by
        // SetEnvironment, and 5, which is no pattern used here, must survive it.
        HomeScreenBg.Instance!.homeScreenCharacter!.SetActive(true);
        GroundMaterial.SetFloat(HomeScreenBgManager.BgTextureId, 5);
        manager.SetEnvironment();
        Assert.False(HomeScreenBg.Instance.homeScreenCharacter.ActiveSelf);
        Assert.Equal(5, GroundMaterial.GetFloat(HomeScreenBgManager.BgTextureId, -1));
    }

    [Fact]
    public void The_character_blinks_after_the_drawn_number_of_idle_loops_and_cheers_when_the_items_are_in()
    {
        using var h = MenuWith(null);
        var control = HomeAnimationControl.Instance!;
        // ToHashSet runs the 40 draws at once. If the three counts are equally likely, the chance
        // of missing one of them is about 3 × (2/3)^40, well under one in a million.
        var drawn = Enumerable.Range(0, 40).Select(_ => { control.SetRandomIdleCount(); return control.idleCurrentMaxCount; }).ToHashSet();
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, drawn);

        // Replaces the last random draw with a fixed 2 and starts counting from 0. Two loop ends
        // then keep the idle state and the third one brings the blink, so the maximum is the
        // number of loops let through before it.
        control.idleCurrentMaxCount = 2;
        control.idleCount = 0;
        var animator = control.animator!;
        animator.Play(HomeAnimationControl.IdleState);
        control.OnIdleAnimationComplete();
        control.OnIdleAnimationComplete();
        Assert.True(animator.IsInState(HomeAnimationControl.IdleState));
        // the end of the third loop after the reset
        control.OnIdleAnimationComplete();
        Assert.True(animator.IsInState(HomeAnimationControl.BlinkState));
        Assert.Equal(0, control.idleCount);

        // Called while the blink is still playing: the cheer does not wait for the idle state.
        control.ActiveCollectionAnimation();
        Assert.True(animator.IsInState(HomeAnimationControl.CollectState));
        // the cheer ends back in the idle loop with a fresh count
        h.Host.StepSeconds(1.2f);
        Assert.True(animator.IsInState(HomeAnimationControl.IdleState));
        Assert.InRange(control.idleCurrentMaxCount, 2, 4);
    }
}
