using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.LevelPlay;

/// <summary>The level's own windows and overlays: the red damage flashes, the pause window, the bomb hint, the first level's walls.</summary>
public static partial class LevelHud
{
    public const int PauseSortingOrder = 30;
    public static readonly Vector3 TutorialWallSize = new(0.4f, 1.2f, 12f);
    /// <summary>The first level's lane: the walls stand either side of the row of objects the hole starts on.</summary>
    public const float TutorialWallX = 2.3f;
    public const float TutorialWallCentreZ = -19.5f;

    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    /// <summary>Two full-screen red layers: the clock's warning pulses and the bomb's flash.</summary>
    private static void BuildDamage(GameReferenceManager hub, RectTransform root)
    {
        var ui = hub.uiManager;
        if (ui == null) return;
        Image Flash(string name, float alpha, out CanvasGroup group)
        {
            var img = Shade(name, root, Danger.WithAlpha(alpha));
            img.RaycastTarget = false;
            group = Group(img.Owner, 0);
            return img;
        }
        Flash("DamageOverlay", 0.35f, out ui.damageCanvasGroup);
        var bombImg = Flash("BombDamage", 0.6f, out ui.bombCanvasGroup);
        ui.bombDamageImage = bombImg;
        bombImg.Owner.SetActive(false);
    }

    /// <summary>The developer's level id, bottom centre, switched off outside debug builds.</summary>
    private static void BuildLevelIdLabel(GameReferenceManager hub, RectTransform root)
    {
        var label = Label("LevelIdDisplay", root, "", 34, TextLight, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(700, 90));
        label.RaycastTarget = false;
        var display = label.Owner.AddComponent<GuiLevelIDDisplay>();
        display.label = label;
        label.Alignment = GuiLevelIDDisplay.GetTextAnchor(display.position);
        if (hub.uiManager != null) hub.uiManager.levelIdText = label;
    }

    /// <summary>
    /// The pause pop-up over everything, with the switches and the way out of the level; beside it the pause window
    /// with the vibration switch.
    /// </summary>
    private static void BuildPauseWindow(GameReferenceManager hub, Button pauseButton)
    {
        var panel = hub.pauseUiManager;
        if (panel == null) return;
        var canvas = Canvas.Create("PauseCanvas", PauseSortingOrder);
        // the booster tutorial lifts the pause canvas's order and puts it back
        hub.PauseCanvasOrderControl = canvas.Owner.AddComponent<CanvasOrderControl>();
        var root = canvas.RectTransform;
        var group = Layer("PauseWindowGroup", root);
        var groupCg = group.Owner.AddComponent<CanvasGroup>();
        // the dimming swallows presses so nothing under the window reacts
        Shade("PauseDim", group, DimColor);

        var window = Rect("PauseWindow", group, Mid, Vector2.Zero, new Vector2(720, 760));
        var (card, _) = Card("PauseCard", window, Mid, Vector2.Zero, new Vector2(720, 760));
        Header("PauseHeader", card, Accent, new Vector2(720, 160), "PauseTitle", "Paused", 700);

        var haptic = TextButton("HapticButton", card, "button_secondary", "", Centre, new Vector2(0, 100), new Vector2(560, 130));
        var hapticLabel = Label("HapticText", haptic.GetComponent<RectTransform>(), "Vibration: On", 50, TextLight, Centre, new Vector2(40, 6), new Vector2(420, 100));
        var hapticIcon = Image("HapticIcon", haptic.GetComponent<RectTransform>(), SpriteNames.Check, Color.White, new Vector2(0f, 0.5f), new Vector2(70, 4), new Vector2(80, 80));
        var resume = TextButton("ResumeButton", card, "button_positive", "Resume", Centre, new Vector2(0, -70), new Vector2(560, 150));
        var leave = TextButton("LeaveButton", card, "button_danger", "Leave Level", Centre, new Vector2(0, -240), new Vector2(560, 150));

        // on the canvas, not on the group it hides at start, so its own wait for the vibration icon runs
        var manager = canvas.Owner.AddComponent<PauseUiManager>();
        manager.pauseButton = pauseButton;
        manager.pauseWindow = window;
        manager.pauseCanvasGroup = groupCg;
        manager.hapticIcon = hapticIcon;
        manager.hapticLabel = hapticLabel;
        haptic.OnClick += manager.OnHapticButtonClicked;
        resume.OnClick += manager.OnResumeButtonClicked;
        leave.OnClick += manager.OnLeaveButtonClicked;

        // the pop-up the pause button opens: the switches and the leave row; notifications are the menu's
        var info = Menu.SettingsInfo.CreateDefault();
        info.GetInfo(Menu.SettingsType.notification)!.isFeatureActivated = false;
        Menu.SettingsScreen.BuildPausePanel(info, PauseSortingOrder);
    }

    /// <summary>The one-time bomb hint over the level: the bomb, what it does, and a button to go on.</summary>
    private static void BuildBombTutorial(GameReferenceManager hub)
    {
        var control = hub.BombTutorialPanelControl;
        if (control == null) return;
        var canvas = Canvas.Create("BombTutorialCanvas", PauseSortingOrder - 1);
        var panel = Layer("BombTutorial", canvas.RectTransform);
        var panelGroup = Group(panel.Owner, 0, blocksInput: true);
        var dimGroup = Shade("BombTutorialDim", panel, DimColor).Owner.AddComponent<CanvasGroup>();

        var (card, _) = Card("BombTutorialCard", panel, Centre, Vector2.Zero, new Vector2(760, 820));
        Header("BombTutorialHeader", card, Danger, new Vector2(760, 160), "BombTutorialTitle", "Watch out!", 740);
        Image("BombTutorialBomb", card, "bomb", Color.White, Centre, new Vector2(0, 110), new Vector2(260, 260));
        Label("BombTutorialText", card, "Swallowing a bomb ends the level.\nSteer around it!", 46, TextDark, Centre, new Vector2(0, -110), new Vector2(700, 140));
        var close = TextButton("BombTutorialButton", card, SpriteNames.ButtonPrimary, "Got it", Bottom, new Vector2(0, 110), new Vector2(420, 150));
        close.OnClick += control.ClosePanel;
        control.Panel = panelGroup;
        control.transparentBG = dimGroup;
        panel.Owner.SetActive(false);
    }

    /// <summary>
    /// The first level's walls keep the new player on the row of objects ahead until the hole has grown a little;
    /// an arrow over the lane shows the way.
    /// </summary>
    private static void BuildTutorialWalls(TutorialManager tutorial, RectTransform root)
    {
        var walls = new SceneObject("TutorialWalls");
        var material = new Material("TutorialWall") { Color = Color.FromHex("#B983FF") };
        var mesh = Mesh.Box(TutorialWallSize);
        int layer = PhysicsLayers.Define(GameLayers.Environment);
        foreach (float side in new[] { -1f, 1f })
        {
            var w = new SceneObject(side < 0 ? "TutorialWallLeft" : "TutorialWallRight", walls) { Layer = layer };
            w.Transform.Position = new Vector3(side * TutorialWallX, TutorialWallSize.Y / 2f, TutorialWallCentreZ);
            var r = w.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            w.AddComponent<BoxCollider>().Size = TutorialWallSize;
        }
        walls.SetActive(false);
        tutorial.walls = walls;

        var overlay = Image("HoleOverlay", root, SpriteNames.Arrow, Color.White, Bottom, new Vector2(0, 900), new Vector2(120, 120));
        overlay.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 0, 90f));
        overlay.Owner.SetActive(false);
        tutorial.holeOverlay = overlay;
    }
}
