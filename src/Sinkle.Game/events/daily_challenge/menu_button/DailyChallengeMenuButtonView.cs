/*
 * Builds the button's objects in code and wires them to a DailyChallengeMenuButton, which runs
 * them from then on. Pictures and labels come first, then the click and placement components, and
 * last the control, whose fields are filled by hand. The button is returned hidden, and the
 * control's status updates reveal it.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>The challenge's menu button: the event icon over its background, the label below, the marks and the spinner.</summary>
public static class DailyChallengeMenuButtonView
{

    public static DailyChallengeMenuButton Build(Sinkle.Engine.Objects.Transform column)
    {
        var rt = Rect("DailyChallengeButton", column.Owner.GetComponent<RectTransform>(), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(170, 190));
        var bg = Image("Background", rt, SpriteNames.ButtonPrimary, Color.White, Centre, new Vector2(0, 20), new Vector2(150, 150));
        // The active and locked icons share the same centre, so just one should be visible; the
        // control switches them as a pair.
        var active = Image("ActiveIcon", rt, DailyTaskSo.TitleSprite, Color.White, Centre, new Vector2(0, 24), new Vector2(100, 100));
        var locked = Image("LockedIcon", rt, SpriteNames.Lock, TextLight, Centre, new Vector2(0, 24), new Vector2(84, 84));
        var duck = Image("Currency", rt, DailyTaskSo.DuckSprite, Star, new Vector2(1f, 0f), new Vector2(-26, 60), new Vector2(56, 56));
        var infoBg = Image("InfoBG", rt, SpriteNames.Panel, Color.White, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(170, 50));
        // A child of the label's background, so its position is relative to that and it moves
        // along with it.
        var label = Label("Timer", infoBg.RectTransform, "", 30, TextDark, Centre, Vector2.Zero, new Vector2(164, 46));
        var info = Image("InfoIndicator", rt, SpriteNames.Circle, Danger, new Vector2(1f, 1f), new Vector2(-20, -14), new Vector2(40, 40));
        Label("Mark", info.RectTransform, "!", 30, TextLight, Centre, Vector2.Zero, new Vector2(40, 40));
        var done = Image("CompleteIndicator", rt, SpriteNames.Check, Positive, new Vector2(1f, 1f), new Vector2(-20, -14), new Vector2(44, 44));
        var spinner = Image("Loading", rt, SpriteNames.Ring, Accent, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(44, 44));

        var button = Feel(rt.Owner.AddComponent<Button>());
        // A fully transparent image on the root, there to give the button a tap area over its
        // whole rectangle instead of just its pictures.
        var hit = rt.Owner.AddComponent<Image>();
        hit.Color = Color.Clear;
        var looks = MenuPopUpParts.ButtonLooks(rt.Owner, bg, infoBg);
        var position = rt.Owner.AddComponent<MenuButtonPositionHandler>();
        // Hands over the information mark so that the placement component can handle it along with
        // the button.
        position.Indicators.Add(info.RectTransform);

        // Added while the root is still active, so Awake can subscribe to the day timer before the
        // button is hidden below. The references are assigned afterwards, and the control checks
        // them for null.
        var control = rt.Owner.AddComponent<DailyChallengeMenuButton>();
        control.dailyChallengeTimer = label;
        control.InfoIndicator = info.Owner;
        control.CompleteIndicator = done.Owner;
        control.LoadingIcon = spinner.Owner;
        control.duck_animator = duck.Transform;
        control.MenuButtonSpriteControl = looks;
        control.ActivateIcon = active.Owner;
        control.DeactivateIcon = locked.Owner;
        control.dailychallengeMenuButtonPosition = position;
        // Both marks start off; CheckButtonStatus turns them on once the day's data calls for it.
        info.Owner.SetActive(false);
        done.Owner.SetActive(false);
        // Connected in every state, since the handler itself tests canOpenButton and ignores taps
        // on a locked button.
        button.OnClick += control.OpenDailyChallengePanel;
        // hidden until its first status says it may show
        rt.Owner.SetActive(false);
        return control;
    }
}
