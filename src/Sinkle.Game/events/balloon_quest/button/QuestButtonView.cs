/*
 * Assembles the quest button's object tree and hands its parts to a QuestButton component, which
 * later switches them on and off. Build makes the root with its tap handler first, then the
 * balloons, time label, badge and effects, and fills the component's fields last. The button comes
 * back switched off and appears once QuestButton's ResetRewardBalloon finds a running quest that
 * may be shown.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Ui;
using Sinkle.Engine.Rendering;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>The quest's menu button, built in code; its refresh moves it into a side column.</summary>
public static class QuestButtonView
{

    public static QuestButton Build(RectTransform parent)
    {
        var rt = Rect("QuestButton", parent, Centre, Vector2.Zero, new Vector2(170, 210));
        var button = rt.Owner.AddComponent<QuestButton>();
        var bg = Image("QuestButtonBg", rt, SpriteNames.ButtonPrimary, Color.White, Centre, new Vector2(0, 20), new Vector2(160, 160));
        // The background is the surface that catches the pointer for the Button on the root.
        bg.RaycastTarget = true;
        var tap = Feel(rt.Owner.AddComponent<Button>());
        tap.OnClick += button.OnQuestButtonClicked;

        var active = Rect("ActiveBalloon", rt, Centre, new Vector2(0, 28), new Vector2(100, 130));
        Image("String", active, SpriteNames.None, TextDark, Centre, new Vector2(0, -38), new Vector2(4, 46));
        Image("Balloon", active, SpriteNames.Circle, QuestPanelView.Balloon, Centre, new Vector2(0, 12), new Vector2(86, 100));
        Image("Shine", active, SpriteNames.Circle, new Color(1, 1, 1, 0.6f), Centre, new Vector2(-18, 32), new Vector2(18, 26));
        var locked = Rect("LockedBalloon", rt, Centre, new Vector2(0, 28), new Vector2(100, 130));
        Image("Balloon", locked, SpriteNames.Circle, Color.FromHex("#B9B4C9"), Centre, new Vector2(0, 12), new Vector2(86, 100));
        Image("Lock", locked, SpriteNames.Lock, TextDark, Centre, new Vector2(0, 8), new Vector2(46, 46));
        // Starts in the unlocked look; UpdateTimeDisplay then keeps one of the two balloons on, by
        // whether the quest runs for the player.
        locked.Owner.SetActive(false);
        var animator = active.Owner.AddComponent<Animator>();
        // Entice, Hit and HitRight play once and fall back to the looping Idle. QuestButton fires
        // the triggers by plain string, so a renamed trigger has to change there as well.
        animator.AddState("Idle", 1f, loop: true).AddState("Entice", 0.6f, next: "Idle").AddState("Hit", 0.4f, next: "Idle").AddState("HitRight", 0.4f, next: "Idle");
        animator.AddTrigger("play_entice", "Entice").AddTrigger("play_hit", "Hit").AddTrigger("play_hit_right", "HitRight");
        animator.Play("Idle");

        var infoBg = Image("QuestInfoBg", rt, SpriteNames.Panel, TextDark, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(176, 48));
        var label = Label("QuestRemainingTime", rt, "", 32, TextLight, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(170, 44));
        // The label holds texts of differing length, a time, "Finished" or a level, in a fixed
        // width of 170.
        label.BestFit = true;

        var badge = Image("QuestCount", rt, SpriteNames.Circle, Danger, new Vector2(1f, 1f), new Vector2(-22, -22), new Vector2(62, 62));
        var count = Label("QuestCountText", badge.RectTransform, "0", 36, TextLight, Centre, new Vector2(0, 2), new Vector2(62, 62));
        badge.Owner.SetActive(false);
        // Sits on the same spot as the badge; CheckQuestCompleted hides the badge when it shows
        // the tick, so the two don't cover each other.
        var tick = Image("TickSign", rt, SpriteNames.Check, Positive, new Vector2(1f, 1f), new Vector2(-22, -22), new Vector2(62, 62));
        tick.Owner.SetActive(false);

        // Placed for a left column here; ResetRewardBalloon mirrors it once the side is known.
        var small = Image("RewardBalloon", rt, SpriteNames.Circle, QuestPanelView.Balloon, Centre, QuestButton.LeftBalloonStart, new Vector2(44, 52));
        small.Owner.SetActive(false);
        var hit = QuestPanelView.StarBurst(rt, "BalloonHit", 18, 200, 450);
        hit.RectTransform.AnchoredPosition = new Vector2(0, 28);
        hit.Colors.Add(QuestPanelView.Balloon);
        // Switching the object on is what starts the burst, so it has to be off until the balloon
        // arrives.
        hit.PlayOnEnable = true;
        hit.Owner.SetActive(false);

        var sprites = MenuPopUpParts.ButtonLooks(rt.Owner, bg, infoBg);
        // Repeats the badge's own offset of (-22, -22); change both together.
        var side = MenuPopUpParts.SideHandler(rt.Owner, badge.RectTransform, new Vector2(-22, -22));

        button.reward_Balloon = small;
        button.BalloonHitParticle = hit.Owner;
        button.balloon_animator = animator;
        button.QuestCountPanel = badge.Owner;
        button.QuestCountText = count;
        button.QuestRemainingTime = label;
        button.TickSign = tick.Owner;
        button.QuestActivateBalloon = active.Owner;
        button.QuestDeactivateBalloon = locked.Owner;
        button.MenuButtonSpriteControl = sprites;
        button.questbuttonPositionHandler = side;
        rt.Owner.SetActive(false);
        return button;
    }
}
