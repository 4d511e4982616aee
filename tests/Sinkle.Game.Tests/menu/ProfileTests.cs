/*
 * Runs the player profile against a booted menu: the avatar button, the panel where name and
 * avatar are chosen, the refusal message and the word filter behind it. AtLevel sets the progress,
 * boots a MenuHost and hands it back; the tests then press buttons or call the panel's handlers,
 * and read the results from the screen objects and from Prefs. Name and avatar live under separate
 * Prefs keys, which carry them from one opening to the next and across a restart. What the menu
 * reads while booting has to be stored before BootToMenu, hence the beforeBoot hook.
 */
using System.Text.RegularExpressions;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Menu;

public sealed class ProfileTests
{
    /// <summary>
    /// Level n is set up as a stored count of n - 1, so level 3 stores 2. The hook runs after that
    /// and before the boot, the last moment at which stored values can still shape the first menu.
    /// The caller owns the returned host and disposes it.
    /// </summary>
    private static MenuHost AtLevel(int level, Action? beforeBoot = null)
    {
        var h = new MenuHost();
        h.SetLevelCount(level - 1);
        beforeBoot?.Invoke();
        h.BootToMenu();
        return h;
    }

    /// <summary>
    /// Both properties look the instance up on every use, so they follow a restart or a scene
    /// reload, where a cached reference would point at the old menu.
    /// </summary>
    private static ProfileMenuButton MenuButton => MenuUiManager.Instance!.profileMenuButton!;
    private static ProfilePanelControl Panel => ProfilePanelControl.Instance!;

    // a button gives one gesture a frame
    private static void PressMenuButton(MenuHost h)
    {
        h.Host.Step();
        MenuButton.Owner.GetComponent<Button>()!.Click();
    }

    private static void TypeName(string name)
    {
        // The edit button gives the field its focus, and EndEdit takes it away again. The name
        // check hangs on that loss of focus, so setting Value alone would not bring up a refusal.
        Panel.OnNameEditButtonClicked();
        Assert.True(Panel.nameIf!.IsFocused);
        Panel.nameIf.Value = name;
        Panel.nameIf.EndEdit();
    }

    /// <summary>
    /// The search includes inactive objects, because a message that went back to the pool still
    /// exists; the filter then counts the ones on screen.
    /// </summary>
    private static int ActiveRefusals() => SceneObject.FindAllOfType<ProfileInvalidText>(true).Count(t => t.Owner.ActiveInHierarchy);

    [Theory]
    // the profile opens at level 3 in the packaged settings
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    [InlineData(9, false, false)]
    public void The_avatar_button_shows_only_while_the_profile_is_enabled_and_its_level_reached(int level, bool enabled, bool shown)
    {
        using var h = AtLevel(level);
        if (!enabled)
        {
            // the boot's remote fetch brings the settings; switched off, the next menu leaves the profile out
            GameSettingsManager.Instance.GameSettings.profile.enable = false;
            h.Loader.LoadSceneSingle(MenuScene.Name);
            h.WaitForMenuIdle();
        }
        Assert.Equal(shown, MenuButton.Owner.ActiveSelf);
        Assert.Equal(shown, ProfilePanelControl.Instance != null);
    }

    [Fact]
    public void The_first_opening_stores_a_random_name_at_once_and_the_hint_goes_after_the_first_press()
    {
        using var h = AtLevel(3);
        Assert.True(MenuButton.tutorialIndicator!.ActiveSelf);
        // No name is stored by the boot itself: the draw happens on the first opening, and it is
        // written before anything is saved by hand.
        Assert.False(Prefs.HasKey(ProfilePanelControl.ProfileNameKey));
        PressMenuButton(h);
        Assert.True(Panel.Owner.ActiveSelf);
        var name = Prefs.GetString(ProfilePanelControl.ProfileNameKey);
        Assert.Matches(new Regex("^player_[0-9]{3}$"), name);
        // The pattern above would let 000 through, so it is ruled out separately.
        Assert.NotEqual("player_000", name);
        Assert.Equal(name, Panel.nameIf!.Value);
        Assert.False(MenuButton.tutorialIndicator.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(ProfileMenuButton.profileMenuButtonTutorialId));
        // the stored avatar 0 is chosen and shown large
        Assert.Equal(ProfileButtonState.Selected, Panel.profileButtons[0].buttonState);
        Assert.All(Panel.profileButtons.Skip(1), b => Assert.Equal(ProfileButtonState.Normal, b.buttonState));
        Assert.Equal(SpriteNames.Avatars[0], Panel.profileImage!.Sprite);
        // a drawn number below 100 is padded to three digits
        var small = Enumerable.Range(0, 500).Select(_ => Panel.GetRandomName())
            .First(n => int.Parse(n["player_".Length..], System.Globalization.CultureInfo.InvariantCulture) < 100);
        // For example 7 must give player_007 and 42 player_042. First throws if none of the 500
        // draws is below 100.
        Assert.Matches(new Regex("^player_0[0-9]{2}$"), small);
    }

    [Fact]
    public void A_new_name_and_avatar_are_saved_shown_on_the_menu_button_and_kept_across_a_restart()
    {
        using var h = AtLevel(3);
        PressMenuButton(h);
        Panel.profileButtons[5].Owner.GetComponent<Button>()!.Click();
        Assert.Equal(ProfileButtonState.Selected, Panel.profileButtons[5].buttonState);
        Assert.Equal(ProfileButtonState.Normal, Panel.profileButtons[0].buttonState);
        Assert.Equal(SpriteNames.Avatars[5], Panel.profileImage!.Sprite);
        TypeName("Marta");
        Assert.Equal(0, ActiveRefusals());
        Panel.Owner.GetComponentsInChildren<Button>().Single(b => b.Owner.Name == "SaveButton").Click();
        Assert.False(Panel.Owner.ActiveSelf);
        Assert.Equal(SpriteNames.Avatars[5], MenuButton.profilePic!.Sprite);

        h.Restart();
        h.BootToMenu();
        // Checked before the panel is opened, so the picture must come from the stored index read
        // during the boot.
        Assert.Equal(SpriteNames.Avatars[5], MenuButton.profilePic!.Sprite);
        PressMenuButton(h);
        Assert.Equal("Marta", Panel.nameIf!.Value);
        Assert.Equal(ProfileButtonState.Selected, Panel.profileButtons[5].buttonState);
    }

    [Fact]
    public void A_profane_name_is_refused_with_a_message_when_the_field_loses_focus_and_saving_keeps_the_old_name_but_saves_the_avatar()
    {
        using var h = AtLevel(3);
        PressMenuButton(h);
        // This is the random name drawn by the opening just above, the value a refused name must
        // not replace.
        var before = Prefs.GetString(ProfilePanelControl.ProfileNameKey);
        TypeName("B1tch_queen");
        Assert.Equal(1, ActiveRefusals());
        h.Host.StepSeconds(0.5f);

        // The handlers are called directly here, without going through the buttons.
        Panel.profileButtons[2].OnProfileButtonClicked();
        Panel.OnSaveButtonClicked();
        Assert.Equal(before, Prefs.GetString(ProfilePanelControl.ProfileNameKey));
        // Name and avatar are decided separately: the refused name does not hold back the new
        // index.
        Assert.Equal(2, Prefs.GetInt(ProfilePanelControl.ProfileIconKey));
        Assert.False(Panel.Owner.ActiveSelf);
        // saving shows no message of its own; the one from the focus loss rises, fades and goes back to the pool
        Assert.Equal(1, ActiveRefusals());
        h.Host.StepSeconds(3f);
        Assert.Equal(0, ActiveRefusals());
        // Single also proves that one message object exists in all, so saving did not create a
        // second one.
        Assert.Equal(0f, SceneObject.FindAllOfType<ProfileInvalidText>(true).Single().canvasGroup!.Alpha);
    }

    [Fact]
    public void An_empty_name_is_stored_and_the_next_opening_draws_a_new_one()
    {
        using var h = AtLevel(3);
        PressMenuButton(h);
        TypeName("");
        Panel.OnSaveButtonClicked();
        // The fallback tells a stored value from a missing key, which would return "unset".
        Assert.Equal("", Prefs.GetString(ProfilePanelControl.ProfileNameKey, "unset"));
        PressMenuButton(h);
        Assert.Matches(new Regex("^player_[0-9]{3}$"), Prefs.GetString(ProfilePanelControl.ProfileNameKey));
    }

    [Fact]
    public void The_name_field_takes_at_most_its_cap()
    {
        using var h = AtLevel(3);
        PressMenuButton(h);
        // Forty characters are more than the cap, and the result must be exactly as long as the
        // cap: the surplus is cut and the rest kept.
        TypeName(new string('a', 40));
        Assert.Equal(ProfilePanelControl.NameCharacterLimit, Panel.nameIf!.Value.Length);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(400)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_stored_avatar_outside_the_list_leaves_the_large_avatar_empty_and_no_button_selected(int stored)
    {
        // Stored ahead of the boot because the menu button picks its picture then, before the
        // panel has been opened.
        using var h = AtLevel(3, () => Prefs.SetInt(ProfilePanelControl.ProfileIconKey, stored));
        Assert.False(MenuButton.profilePic!.Enabled);
        PressMenuButton(h);
        Assert.False(Panel.profileImage!.Enabled);
        Assert.All(Panel.profileButtons, b => Assert.Equal(ProfileButtonState.Normal, b.buttonState));
        // The lookup answers null for such an index instead of throwing, and the pictures are
        // switched off.
        Assert.Null(ProfileSo.CreateDefault().GetSprite(stored));
        // saving without a choice keeps the stored index
        Panel.OnSaveButtonClicked();
        Assert.Equal(stored, Prefs.GetInt(ProfilePanelControl.ProfileIconKey));
    }

    /// <summary>
    /// The harmless names include some that carry a listed word inside a longer one, such as
    /// Scunthorpe. The refused ones show what must not hide a word: capitals, digits or signs in
    /// place of letters, dots between them, underscores around it, and endings.
    /// </summary>
    [Theory]
    [InlineData("player_007", false)]
    [InlineData("Marta", false)]
    [InlineData("", false)]
    [InlineData("classic", false)]
    [InlineData("Scunthorpe", false)]
    [InlineData("Dickens", false)]
    [InlineData("shit", true)]
    [InlineData("SHIT", true)]
    [InlineData("big shit", true)]
    [InlineData("sh1t", true)]
    [InlineData("f.u.c.k", true)]
    [InlineData("fucking", true)]
    [InlineData("bitches", true)]
    [InlineData("a$$", true)]
    [InlineData("xx_porn_xx", true)]
    public void The_word_list_filter_finds_listed_words_also_in_disguise_but_not_inside_other_words(string text, bool profane)
    {
        Assert.Equal(profane, new WordListProfanityFilter().ContainsProfanity(text));
    }
}
