/*
 * Builds the menu's and the pause screen's settings UI in code, as ready-wired objects, and keeps
 * no state between calls. BuildPanel makes the permission pop-up first and hands it to the
 * settings pop-up, which holds the link to it. The gear button takes a finished panel, so
 * BuildPanel has to run before BuildMenuButton. Both the settings and the pause pop-up get their
 * switch rows from BuildRow, with the looks coming from the same SettingsInfo.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;
using static Sinkle.Game.Menu.MenuPopUpParts;

namespace Sinkle.Game.Menu;

/// <summary>Builds the menu's settings button and pop-up, and the notification-permission pop-up it opens.</summary>
public static class SettingsScreen
{
    public const int SortingOrder = 30;
    /// <summary>
    /// Kept above SortingOrder because this pop-up opens from the settings pop-up and has to lie
    /// over it.
    /// </summary>
    public const int PermissionSortingOrder = 32;
    /// <summary>
    /// Shared by the rows, the width of both row groups and the height of the pause card. The
    /// menu's group height is a fixed 720: four rows of 150 take 600, so the three gaps fit while
    /// RowSpacing is at most 40.
    /// </summary>
    public static readonly Vector2 RowSize = new(780, 150);

    /// <summary>The menu's rows, in the order the pop-up lists them.</summary>
    private static readonly (SettingsItemType Item, SettingsType Type)[] MenuRows =
    {
        (SettingsItemType.Music, SettingsType.music),
        (SettingsItemType.Sound, SettingsType.soundEffect),
        (SettingsItemType.Vibration, SettingsType.haptic),
        (SettingsItemType.Notification, SettingsType.notification),
    };

    /// <summary>The gear at the menu's top right; it opens the pop-up while the menu's buttons answer.</summary>
    public static Button BuildMenuButton(RectTransform root, SettingsPanelControl panel)
    {
        // Anchored to the top right corner, so the negative offsets move the gear left and down
        // into the screen.
        var (button, click, rt) = Pressable("SettingsButton", root, SpriteNames.ButtonSecondary, new Vector2(1f, 1f), new Vector2(-110, -270), new Vector2(140, 140), menuButton: true);
        Image("SettingsIcon", rt, SpriteNames.Gear, Color.White, Centre, new Vector2(0, 6), new Vector2(92, 92));
        click.ButtonClickEvent += panel.ActivatePanel;
        return button;
    }

    /// <summary>
    /// Returns only the settings pop-up; the permission pop-up made along with it is reached
    /// through deviceNotificationPanel.
    /// </summary>
    public static SettingsPanelControl BuildPanel(SettingsInfo info)
    {
        var permission = BuildPermissionPanel();
        return Build<SettingsPanelControl>("SettingsPanel", SortingOrder, new Vector2(920, 1180), "Settings", (p, shell) =>
        {
            var card = shell.Card;
            CloseButton(card, p.OnCloseButtonClicked);
            var rows = Rect("SettingsGroup", card, new Vector2(0.5f, 1f), new Vector2(0, -180), new Vector2(RowSize.X, 720), new Vector2(0.5f, 1f));
            var layout = rows.Owner.AddComponent<VerticalLayout>();
            layout.ChildAlignment = Alignment.UpperCenter;
            layout.Spacing = SettingsPanelControl.RowSpacing;
            p.settingsGroup = layout;
            foreach (var (item, type) in MenuRows)
            {
                var entry = info.GetInfo(type);
                // BuildRow leaves the title and icon blank, so this record carries them beside the
                // row. A type without an entry in the asset still gets its row, with an empty
                // title and no icon.
                p.settingsItemDataList.Add(new SettingsItemData
                {
                    settingsItemType = item,
                    settingsItem = BuildRow(rows, info, type),
                    titleText = entry?.settingsName ?? "",
                    icon = entry?.settingsSprite ?? SpriteNames.None,
                    settingsInfo = info,
                });
            }
            TextButton("PrivacyButton", card, SpriteNames.ButtonPrimary, "Privacy Policy", new Vector2(0.5f, 0f), new Vector2(0, 270), new Vector2(520, 130),
                () => p.OpenUrl(""), 48);
            var idButton = TextButton("UserIdButton", card, SpriteNames.None, "", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(820, 70), p.OnUserIdButtonClicked);
            // Makes the button's own image transparent, so that only the id text placed on it
            // shows.
            idButton.Owner.GetComponent<Image>()!.Color = Color.Clear;
            p.userIdText = Label("UserIdText", idButton.Owner.GetComponent<RectTransform>(), "", 38, TextDark, Centre, Vector2.Zero, new Vector2(800, 60));
            p.userIdText.BestFit = true;
            p.versionText = Label("VersionText", card, "", 36, TextDark.WithAlpha(0.6f), new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(400, 50));
            p.deviceNotificationPanel = permission;
        });
    }

    /// <summary>One switch row: its body, icon with the off cross, and title.</summary>
    public static SettingsItem BuildRow(RectTransform parent, SettingsInfo info, SettingsType type)
    {
        // The position stays zero because both callers put the row under a VerticalLayout, which
        // places it. The object is named after the type, for example "musicRow".
        var (button, _, rt) = Pressable(type + "Row", parent, info.generalSprite, new Vector2(0.5f, 1f), Vector2.Zero, RowSize);
        var inner = rt.Owner.GetComponent<Image>()!;
        // the icon sits in a holder at the row's left; the leave row nudges it inside the holder
        var holder = Rect("IconHolder", rt, Centre, new Vector2(-290, 6), new Vector2(104, 104));
        var icon = Image("Icon", holder, SpriteNames.None, Color.White, Centre, Vector2.Zero, new Vector2(104, 104));
        // A child of the icon, not of the holder, so it follows when the icon is nudged. Its
        // centre lies 34 right and below the icon's; with half sizes of 32 and 52 it sticks out 14
        // past the corner.
        var cross = Image("Cross", icon.RectTransform, info.crossSprite, Color.White, Centre, new Vector2(34, -34), new Vector2(64, 64));
        var title = Label("Title", rt, "", 60, TextLight, Centre, new Vector2(60, 8), new Vector2(560, 100));
        var row = rt.Owner.AddComponent<SettingsItem>();
        row.type = type;
        row.settingsInfo = info;
        row.itemRectTransform = rt;
        row.itemButton = button;
        row.crossImage = cross;
        row.iconImage = icon;
        row.InnerImage = inner;
        row.titleText = title;
        return row;
    }

    /// <summary>
    /// The pause pop-up with a row for every entry of the asset (those not activated stay hidden when it
    /// opens), its resume cross and the leave row among the rows; the card fits the activated rows.
    /// </summary>
    public static PausePopUpPanelControl BuildPausePanel(SettingsInfo info, int sortingOrder = SortingOrder)
    {
        // Null entries are not counted. The floor of one keeps the height positive: with no
        // activated entry the formula below would give minus one RowSpacing. The count is taken
        // once, so an entry activated later does not enlarge the card.
        int shown = Math.Max(1, info.settingsItems.Count(e => e is { isFeatureActivated: true }));
        float rowsHeight = shown * RowSize.Y + (shown - 1) * SettingsPanelControl.RowSpacing;
        // The 180 matches the rows' offset from the card's top and 90 stays free below them. Three
        // activated rows give 180 + 450 + 90 = 720, plus two gaps.
        return Build<PausePopUpPanelControl>("PausePopUpPanel", sortingOrder, new Vector2(920, 180 + rowsHeight + 90), "Paused", (p, shell) =>
        {
            p.settingsInfo = info;
            CloseButton(shell.Card, p.OnCloseButtonClicked);
            var rows = Rect("SettingButtons", shell.Card, new Vector2(0.5f, 1f), new Vector2(0, -180), new Vector2(RowSize.X, rowsHeight), new Vector2(0.5f, 1f));
            var layout = rows.Owner.AddComponent<VerticalLayout>();
            layout.ChildAlignment = Alignment.UpperCenter;
            layout.Spacing = SettingsPanelControl.RowSpacing;
            // Rows follow the asset's own order, not MenuRows, and settingButtons keeps that same
            // order.
            foreach (var entry in info.settingsItems) p.settingButtons.Add(BuildRow(rows, info, entry.type));
        });
    }

    public static DeviceNotificationPanelControl BuildPermissionPanel() =>
        Build<DeviceNotificationPanelControl>("DeviceNotificationPanel", PermissionSortingOrder, new Vector2(860, 860), "Notifications", (p, shell) =>
        {
            var card = shell.Card;
            CloseButton(card, p.DeactivatePanel);
            Image("Bell", card, SpriteNames.Bell, Color.White, Centre, new Vector2(0, 170), new Vector2(190, 190));
            var text = Label("Message", card, "Notifications are turned off for " + GameInfo.Title + " on this device. Turn them on in the settings to hear when your lives are full.",
                46, TextDark, Centre, new Vector2(0, -50), new Vector2(740, 220));
            // The message is far too long for one line of 740 at size 46, so it has to break
            // within its box.
            text.Wrap = true;
            TextButton("ContinueButton", card, SpriteNames.ButtonPrimary, "Open settings", new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(560, 150),
                p.OnContinueButtonClicked);
        });
}
