/*
 * Puts together the sky jump's menu button inside a given column and fills the fields of its
 * SkyJumpMenuButton, which then decides what is shown. The last step, InitActivity, starts the
 * spinner and hides the label holder, so it must follow the assignment of both.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>Builds the sky jump's menu button: body, chest, label holder, badges and the spinner turning until its first refresh.</summary>
public static class SkyJumpButtonView
{

    public static SkyJumpMenuButton Build(Transform column)
    {
        var parent = column.Owner.GetComponent<RectTransform>();
        var rt = Rect("SkyJumpButton", parent, Centre, Vector2.Zero, new Vector2(170, 200));
        var bg = rt.Owner.AddComponent<Image>();
        bg.Sprite = SpriteNames.ButtonPrimary;
        bg.Color = Color.White;
        rt.Owner.AddComponent<Button>();
        var click = rt.Owner.AddComponent<ButtonClick>();
        // Marks the press as one of the menu's own, so it passes through the menu's gate.
        click.MenuButton = true;
        var sky = rt.Owner.AddComponent<SkyJumpMenuButton>();
        click.ButtonClickEvent += sky.OnOpenSkyJumPanel;

        var sprites = rt.Owner.AddComponent<EventMenuButtonSpriteControl>();
        sprites.ButtonBG = bg;
        sky.MenuButtonSpriteControl = sprites;
        var chest = Image("SkyJumpChest", rt, SpriteNames.ChestClosed, Color.White, Centre, new Vector2(0, 30), new Vector2(110, 110));
        sky.chestAnimator = chest.Transform;
        sky.ActivateIcon = Image("SkyJumpActive", rt, SpriteNames.Star, Star, new Vector2(0f, 1f), new Vector2(30, -30), new Vector2(56, 56)).Owner;
        // Occupies the same corner as the active icon, so just one of the two may be visible; the
        // button's refresh swaps them.
        sky.DeactivateIcon = Image("SkyJumpLocked", rt, SpriteNames.Lock, Color.White, new Vector2(0f, 1f), new Vector2(30, -30), new Vector2(56, 56)).Owner;
        sky.DeactivateIcon.SetActive(false);

        var info = Image("SkyJumpInfo", rt, SpriteNames.Panel, Color.White, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(180, 64));
        sprites.InfoBG = info;
        sky.infoContainer = info.Owner;
        sky.skyJumpTimer = Label("SkyJumpTimer", info.RectTransform, "", 38, TextDark, Centre, Vector2.Zero, new Vector2(176, 60));
        // The badge's offset is repeated in the SideHandler call below, and the two should stay
        // equal.
        sky.InfoIndicator = Image("SkyJumpBadge", rt, SpriteNames.Circle, Danger, new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(46, 46)).Owner;
        sky.CompleteIndicator = Image("SkyJumpTick", rt, SpriteNames.Check, Positive, new Vector2(1f, 1f), new Vector2(-20, -70), new Vector2(50, 50)).Owner;
        sky.LoadingIcon = Image("SkyJumpSpinner", rt, SpriteNames.Ring, Accent, Centre, new Vector2(0, 30), new Vector2(70, 70)).Transform;
        // Hidden only until InitActivity, which shows it as it starts the turning.
        sky.LoadingIcon.Owner.SetActive(false);

        sky.SkyJumpPositionHandler = MenuPopUpParts.SideHandler(rt.Owner, sky.InfoIndicator.GetComponent<RectTransform>()!, new Vector2(-20, -20));
        sky.InitActivity();
        return sky;
    }
}
