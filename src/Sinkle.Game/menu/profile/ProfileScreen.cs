/*
 * Assembles the profile's objects in code and wires them to the components that run them.
 * BuildMenuButton makes the avatar button; BuildPanel registers the refusal message's template,
 * then fills the fields of ProfilePanelControl and adds one choice button for each avatar. Both
 * should be given the same picture list, since the pop-up stores an avatar as a list index and the
 * menu button looks that index up in its own list. The choice buttons get their avatars later,
 * when ProfilePanelControl.SetPanel runs.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;
using static Sinkle.Game.Menu.MenuPopUpParts;

namespace Sinkle.Game.Menu;

/// <summary>Builds the menu's avatar button and the profile pop-up with its avatar choice, name field and refusal message.</summary>
public static class ProfileScreen
{
    /// <summary>
    /// Below the loading overlay's 100 and the no-internet pop-up's 150, so both cover the profile.
    /// </summary>
    public const int SortingOrder = 30;
    public const string InvalidTextTemplate = "ProfileInvalidText";
    public const int Columns = 4;
    public static readonly Vector2 ChoiceSize = new(170, 170);

    /// <summary>The avatar under the coin counter; the hint dot shows until the first press.</summary>
    public static ProfileMenuButton BuildMenuButton(RectTransform root, ProfileSo so)
    {
        var (_, click, rt) = Pressable("ProfileMenuButton", root, SpriteNames.Circle, new Vector2(0f, 1f), new Vector2(110, -270), new Vector2(150, 150), menuButton: true);
        var pic = Image("ProfilePic", rt, SpriteNames.None, Color.White, Centre, Vector2.Zero, new Vector2(132, 132));
        var dot = Image("TutorialIndicator", rt, SpriteNames.Circle, Danger, new Vector2(1f, 1f), new Vector2(-14, -14), new Vector2(46, 46));
        Label("TutorialIndicatorText", dot.RectTransform, "!", 36, TextLight, Centre, new Vector2(0, 2), new Vector2(40, 40));
        // the fields are there before the button wakes, so its first look shows the stored avatar
        rt.Owner.SetActive(false);
        var button = rt.Owner.AddComponent<ProfileMenuButton>();
        button.profilePic = pic;
        button.profileSo = so;
        button.tutorialIndicator = dot.Owner;
        // The button opens the pop-up through ProfilePanelControl.Instance, so it needs no
        // reference to the panel and the two can be built in either order.
        click.ButtonClickEvent += button.OnProfileMenuButtonClicked;
        rt.Owner.SetActive(true);
        return button;
    }

    public static ProfilePanelControl BuildPanel(ProfileSo so)
    {
        RegisterInvalidTextTemplate();
        return Build<ProfilePanelControl>("ProfilePanel", SortingOrder, new Vector2(920, 1420), "Profile", (p, shell) =>
        {
            var card = shell.Card;
            p.profileSo = so;
            CloseButton(card, p.OnCloseButtonClicked);
            Image("AvatarRing", card, SpriteNames.Circle, Track, new Vector2(0.5f, 1f), new Vector2(0, -340), new Vector2(280, 280));
            // Left without a picture here; SetPanel puts the stored avatar in at each opening.
            p.profileImage = Image("ProfileImage", card, SpriteNames.None, Color.White, new Vector2(0.5f, 1f), new Vector2(0, -340), new Vector2(250, 250));

            var field = Image("NameField", card, SpriteNames.Panel, Track, new Vector2(0.5f, 1f), new Vector2(-50, -575), new Vector2(600, 120));
            field.RaycastTarget = true;
            var fieldText = Label("NameText", field.RectTransform, "", 58, TextDark, Centre, new Vector2(0, 4), new Vector2(560, 100));
            var placeholder = Label("Placeholder", field.RectTransform, "Your name", 58, TextDark.WithAlpha(0.35f), Centre, new Vector2(0, 4), new Vector2(560, 100));
            var input = field.Owner.AddComponent<InputField>();
            input.TextComponent = fieldText;
            input.Placeholder = placeholder;
            p.nameIf = input;
            IconButton("NameEditButton", card, SpriteNames.ButtonSecondary, SpriteNames.Pencil, new Vector2(0.5f, 1f), new Vector2(320, -575), 120, p.OnNameEditButtonClicked);

            // The width is 4 * 170 + 3 * 20 = 740 and the height 2 * 170 + 20 = 360, room for two
            // rows or eight avatars. A ninth would start a third row beyond this height.
            var grid = Rect("ProfileButtons", card, new Vector2(0.5f, 1f), new Vector2(0, -700), new Vector2(Columns * ChoiceSize.X + (Columns - 1) * 20, 2 * ChoiceSize.Y + 20), new Vector2(0.5f, 1f));
            var layout = grid.Owner.AddComponent<GridLayout>();
            layout.CellSize = ChoiceSize;
            layout.Spacing = new Vector2(20, 20);
            layout.Constraint = GridConstraint.FixedColumnCount;
            layout.ConstraintCount = Columns;
            // The buttons are added in the order of the avatar list, because SetPanel pairs button
            // and avatar by position and the saved index is that position.
            for (int i = 0; i < so.profileSprites.Count; i++) p.profileButtons.Add(BuildChoice(grid, so, p, i));

            TextButton("SaveButton", card, SpriteNames.ButtonPrimary, "Save", new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(520, 150), p.OnSaveButtonClicked);
            // on the canvas, outside the pop-up, so a message outlives the pop-up's closing
            p.invalidParent = shell.Panel.GetComponent<RectTransform>()!.ParentRect;
            // This object is never shown itself: it stays inactive and only tells the pool which
            // template to use, so templateName must equal the name registered in
            // RegisterInvalidTextTemplate.
            var template = new SceneObject("ProfileInvalidTextPool");
            template.SetActive(false);
            p.invalidPoolAble = template.AddComponent<UniversalPoolAble>();
            p.invalidPoolAble.objectName = InvalidTextTemplate;
            p.invalidPoolAble.templateName = InvalidTextTemplate;
        });
    }

    /// <summary>
    /// The index only names the object here. The button's id and sprite stay unset until SetPanel
    /// calls SetButton, so a choice must not be used before the first opening.
    /// </summary>
    private static ProfileSelectionButton BuildChoice(RectTransform grid, ProfileSo so, ProfilePanelControl panel, int index)
    {
        var (button, _, rt) = Pressable("ProfileChoice" + index, grid, so.defaultBgSprite, new Vector2(0f, 1f), Vector2.Zero, ChoiceSize);
        // The pressable's own image serves as the background that SetButtonState swaps between the
        // normal and the selected sprite.
        var bg = rt.Owner.GetComponent<Image>()!;
        var pic = Image("Avatar", rt, SpriteNames.None, Color.White, Centre, new Vector2(0, 8), new Vector2(130, 130));
        var check = Image("Check", rt, SpriteNames.Check, Color.White, new Vector2(1f, 0f), new Vector2(-26, 30), new Vector2(70, 70));
        var choice = rt.Owner.AddComponent<ProfileSelectionButton>();
        choice.profileImage = pic;
        choice.profileBg = bg;
        choice.checkImage = check;
        choice.profileSo = so;
        choice.panel = panel;
        button.OnClick += choice.OnProfileButtonClicked;
        return choice;
    }

    /// <summary>The refusal message's template, built by the menu's pool whenever it has no free copy.</summary>
    public static void RegisterInvalidTextTemplate()
    {
        // The panel may be built more than once, while the template is registered under one name,
        // so a later call leaves the first registration in place.
        if (Templates.Exists(InvalidTextTemplate)) return;
        Templates.Register(InvalidTextTemplate, parent =>
        {
            // The parent may be null, and the message is then created without one; ShowInvalid
            // moves each copy under the pop-up's canvas anyway.
            var rt = RectTransform.Create(InvalidTextTemplate, parent?.GetComponent<RectTransform>());
            rt.SetAnchors(Centre, Centre);
            rt.SizeDelta = new Vector2(760, 120);
            var group = rt.Owner.AddComponent<CanvasGroup>();
            // Invisible until ActiveAnimation sets the alpha to 1, and never blocking, so the
            // buttons beneath the message can still be pressed while it floats.
            group.Alpha = 0f;
            group.BlocksInput = false;
            Image("Back", rt, SpriteNames.Panel, Danger, Centre, Vector2.Zero, new Vector2(760, 120));
            Label("Text", rt, "That name is not allowed", 52, TextLight, Centre, new Vector2(0, 4), new Vector2(720, 100));
            // Without this group the message would rise but neither appear nor fade, as
            // ActiveAnimation skips the alpha steps when it is null.
            rt.Owner.AddComponent<ProfileInvalidText>().canvasGroup = group;
            return rt.Owner;
        });
    }
}
