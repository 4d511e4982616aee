/*
 * Assembles the developer panel in code, with no scene asset behind it. Build makes an inactive
 * canvas, lays out the strip and the card from top to bottom, hands the finished parts to a
 * LevelDebugPanelControl, wires the buttons to its methods and only then activates the canvas.
 * BuildConsole is not called during that layout: it is handed over as a delegate, which the
 * control invokes from its Start in debug-UI builds. The view keeps no state, so what the buttons
 * do is decided in the control and in DebugLogConsole.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Services;

/// <summary>
/// Builds the lasting developer panel over every scene and the loading overlay: the invisible top strip that
/// opens it, the panel's rows of developer controls, and the template of the log console.
/// </summary>
public static class DebugPanelView
{
    /// <summary>
    /// Placed 20 above the loading overlay, so the strip and the panel can still be reached while a
    /// scene loads; a lower order than the overlay's would put them behind it.
    /// </summary>
    public const int SortingOrder = BootScene.OverlaySortingOrder + 20;
    public const float StripHeight = 70f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
    private static readonly Color Dev = Color.FromHex("#3FB8F5");

    public static LevelDebugPanelControl Build()
    {
        var canvas = Canvas.Create("LevelDebugPanel", SortingOrder);
        var root = canvas.RectTransform;
        canvas.Owner.AddComponent<CanvasGroup>();
        // the fields are set before the panel wakes, so its wake hides the panel
        canvas.Owner.SetActive(false);

        var strip = Rect("TopStrip", root, Top, new Vector2(0, -StripHeight / 2), new Vector2(1080, StripHeight));
        var stripImage = strip.Owner.AddComponent<Image>();
        // With alpha 0 the strip leaves the game's picture untouched, so nothing on screen tells
        // where to press.
        stripImage.Color = new Color(0, 0, 0, 0);
        var stripButton = strip.Owner.AddComponent<Button>();

        // The card's centre lies 70 + 710 = 780 below the top edge, and 710 is half its height of
        // 1420, so the card begins exactly where the strip ends and does not cover it.
        var (card, _) = Card("DebugPanel", root, Top, new Vector2(0, -StripHeight - 710), new Vector2(1000, 1420));
        var header = Image("Header", card, SpriteNames.Panel, Dev, Top, new Vector2(0, -60), new Vector2(1000, 120));
        Label("Title", header.RectTransform, "Developer", 64, TextLight, Centre, new Vector2(-120, 0), new Vector2(600, 100));
        var version = Label("Version", header.RectTransform, "v", 40, TextLight, Centre, new Vector2(250, 0), new Vector2(240, 80));
        var close = Feel(ButtonBody("CloseButton", card, SpriteNames.Circle, Danger, TopRight, new Vector2(-30, -30), new Vector2(100, 100)));
        Image("Cross", close.Owner.GetComponent<RectTransform>(), SpriteNames.Cross, Color.White, Centre, Vector2.Zero, new Vector2(50, 50));

        // row 1: the level field and its load button
        float y = -200;
        // From here y is the centre of the current row, measured down from the card's top. Button
        // rows step by 140 from -200 to -1040, and the last rows end at -1320, which leaves 100 of
        // the card's 1420 below that centre. A new row needs the card's height and centre changed
        // together.
        var field = Field("LevelField", card, Top, new Vector2(-180, y), new Vector2(520, 110), Track, "Level number", 52);
        // Six characters allow at most 999999, which the control's int parsing can hold.
        field.CharacterLimit = 6;
        var load = Small("LoadButton", card, SpriteNames.ButtonPrimary, "RELOAD", new Vector2(300, y), 340);
        var loadText = load.Owner.GetComponentInChildren<Text>(true);

        y -= 140;
        var prev = Small("PrevLevel", card, SpriteNames.ButtonSecondary, "< Level", new Vector2(-240, y), 440);
        var next = Small("NextLevel", card, SpriteNames.ButtonSecondary, "Level >", new Vector2(240, y), 440);
        y -= 140;
        var smaller = Small("HoleSmaller", card, SpriteNames.ButtonSecondary, "Hole -", new Vector2(-320, y), 290);
        var bigger = Small("HoleBigger", card, SpriteNames.ButtonSecondary, "Hole +", new Vector2(0, y), 290);
        var max = Small("HoleMax", card, SpriteNames.ButtonSecondary, "Hole max", new Vector2(320, y), 290);
        y -= 140;
        var win = Small("WinButton", card, SpriteNames.ButtonPrimary, "Win", new Vector2(-240, y), 440);
        var fail = Small("FailButton", card, SpriteNames.ButtonPrimary, "Fail", new Vector2(240, y), 440);
        y -= 140;
        var list = Small("ListSwitch", card, SpriteNames.ButtonSecondary, "Force Fallback List", new Vector2(0, y), 920);
        var listText = list.Owner.GetComponentInChildren<Text>(true);
        y -= 140;
        Label("StreakLabel", card, "Streak", 44, TextDark, Top, new Vector2(-390, y), new Vector2(200, 80));
        // Pairs each streak value with its button so that the handlers can be attached once the
        // control exists. The index spaces them 230 apart: 0 sits at x = -130, 3 at 100 and 5 at
        // 330, to the right of the row's label.
        var streaks = new[] { 0, 3, 5 }.Select((n, i) => (n, Small("Streak" + n, card, SpriteNames.ButtonSecondary, n.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(-130 + i * 230, y), 200))).ToArray();
        y -= 140;
        var clear = Small("ClearEventContent", card, SpriteNames.ButtonSecondary, "Clear content", new Vector2(-240, y), 440);
        var console = Small("ConsoleButton", card, SpriteNames.ButtonSecondary, "Console", new Vector2(240, y), 440);
        // The id rows use steps of 120 and then 80, since their labels are 60 high and their
        // buttons 70 instead of 110.
        y -= 120;
        var userId = Label("UserId", card, "-", 30, TextDark, Top, new Vector2(-120, y), new Vector2(700, 60));
        var copyUser = Small("CopyUserId", card, SpriteNames.ButtonSecondary, "Copy", new Vector2(370, y), 200, 70);
        y -= 80;
        var playerId = Label("PlayerId", card, "-", 30, TextDark, Top, new Vector2(-120, y), new Vector2(700, 60));
        var copyPlayer = Small("CopyPlayerId", card, SpriteNames.ButtonSecondary, "Copy", new Vector2(370, y), 200, 70);
        y -= 80;
        var info = Label("LoopInfo", card, "", 36, Accent, Top, new Vector2(0, y), new Vector2(900, 60));

        // The control is added while its canvas is inactive. Its Awake hides LevelDebugPanel and
        // its OnEnable subscribes to the level field and fills in the version, so each field
        // assigned below has to be set before the canvas is switched on.
        var panel = canvas.Owner.AddComponent<LevelDebugPanelControl>();
        panel.LevelDebugPanel = card.Owner;
        panel.levelInputField = field;
        panel.LevelButtonText = loadText;
        panel.applicaionVersiontext = version;
        panel.userIdText = userId;
        panel.userIdAuthenticationText = playerId;
        panel.listChangeStateText = listText;
        panel.infoText = info;
        // Passing a delegate puts off building the console until the control's Start, which calls
        // it in debug-UI builds only; other builds never create the window. The console becomes a
        // sibling of the card under the same root, so closing the card leaves it open.
        panel.debugLogTemplate = () => BuildConsole(root);

        stripButton.OnPress += panel.OnTopPanelPointerDown;
        close.OnClick += panel.CloseDebugPanel;
        load.OnClick += panel.OnLoadLevelButtonPressed;
        prev.OnClick += () => panel.NextPrevLevelButtonPressed(-1);
        next.OnClick += () => panel.NextPrevLevelButtonPressed(1);
        smaller.OnClick += () => panel.OnHoleIncreaseDecresePressed(false);
        bigger.OnClick += () => panel.OnHoleIncreaseDecresePressed(true);
        max.OnClick += panel.HoleSizeSetToMax;
        win.OnClick += panel.OnWinButtonPressed;
        fail.OnClick += panel.OnFailButtonPressed;
        list.OnClick += panel.OnListChangeButtonPressed;
        // Each pass has its own n and b, so every handler keeps the streak count of its own
        // button.
        foreach (var (n, b) in streaks) b.OnClick += () => panel.SetStreakCount(n);
        clear.OnClick += panel.OnClearCCDButtonPressed;
        console.OnClick += panel.EnableDebugConsole;
        copyUser.OnClick += panel.OnUserIdButtonClicked;
        copyPlayer.OnClick += panel.OnPlayerIdButtonClicked;
        // Wakes the control with all its parts in place. This has to stay after the assignments
        // and the wiring.
        canvas.Owner.SetActive(true);
        return panel;
    }

    /// <summary>A one-line text field on a rounded body, with its faded hint while empty.</summary>
    private static InputField Field(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Color body, string hint, float fontSize)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var bg = rt.Owner.AddComponent<Image>();
        bg.Sprite = SpriteNames.Panel;
        bg.Color = body;
        // Leaves a margin of 20 at each side and 10 above and below: a field of 520 by 110 gets a
        // text box of 480 by 90. Text and hint share this box, so the hint stands where the typing
        // will appear.
        var box = size - new Vector2(40, 20);
        var field = rt.Owner.AddComponent<InputField>();
        field.TextComponent = Label(name + "Text", rt, "", fontSize, TextDark, Centre, Vector2.Zero, box);
        field.Placeholder = Label(name + "Placeholder", rt, hint, fontSize - 6, new Color(0.17f, 0.13f, 0.31f, 0.45f), Centre, Vector2.Zero, box);
        return field;
    }

    /// <summary>
    /// The height also picks the font size: the copy buttons, 70 high, get 36, and those with the
    /// default 110 get 44. The position counts from the top centre of the parent.
    /// </summary>
    private static Button Small(string name, RectTransform parent, string sprite, string label, Vector2 position, float width, float height = 110) =>
        TextButton(name, parent, sprite, label, Top, position, new Vector2(width, height), height < 100 ? 36 : 44);

    /// <summary>The log console's template: a dark window with the latest lines and a command line, hidden.</summary>
    public static DebugLogConsole BuildConsole(RectTransform root)
    {
        var window = Rect("DebugLogWindow", root, new Vector2(0.5f, 0f), new Vector2(0, 620), new Vector2(1040, 1160));
        var bg = window.Owner.AddComponent<Image>();
        bg.Sprite = SpriteNames.Panel;
        bg.Color = new Color(0.106f, 0.063f, 0.188f, 0.92f);
        // The text box spans 70 to 970 below the window's top, out of 1160. The command row at the
        // bottom reaches up to 130, so the log and the field do not overlap.
        var text = Label("LogText", window, "", 26, TextLight, Top, new Vector2(0, -520), new Vector2(1000, 900));
        text.OutlineWidth = 0f;
        text.Bold = false;
        text.Alignment = Alignment.UpperLeft;
        // Unwrapped text keeps one log entry to one row; the console itself cuts entries to 90
        // characters and shows the last 18.
        text.Wrap = false;
        var field = Field("CommandField", window, new Vector2(0.5f, 0f), new Vector2(-170, 80), new Vector2(640, 100), Color.White, "command, e.g. gold 100", 40);
        var run = TextButton("RunButton", window, SpriteNames.ButtonPrimary, "Run", new Vector2(0.5f, 0f), new Vector2(260, 80), new Vector2(180, 100), 44);
        var close = Feel(ButtonBody("CloseConsole", window, SpriteNames.Circle, Danger, TopRight, new Vector2(-30, -30), new Vector2(90, 90)));
        Image("Cross", close.Owner.GetComponent<RectTransform>(), SpriteNames.Cross, Color.White, Centre, Vector2.Zero, new Vector2(44, 44));

        var console = window.Owner.AddComponent<DebugLogConsole>();
        console.logWindow = window.Owner;
        console.logText = text;
        console.commandField = field;
        run.OnClick += console.RunCommand;
        // Ending the edit runs the command just as the button does. If both fire for one line, the
        // second call finds the field already emptied by RunCommand and returns, so the command
        // runs once.
        field.OnEndEdit += _ => console.RunCommand();
        close.OnClick += console.HideLogWindow;
        // Starts hidden; ShowLogWindow switches the window on when the panel's button or a logged
        // error asks for it.
        window.Owner.SetActive(false);
        return console;
    }
}
