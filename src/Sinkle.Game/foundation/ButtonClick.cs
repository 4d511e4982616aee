using System.Collections;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Foundation;

/// <summary>
/// Button feel: the press squash, the click sound and a light tap, and (debug builds) press-and-hold.
/// It takes pointer events itself or, when a standard button on its object takes them first, follows that
/// button's press, release and click; either way each gesture gives its feedback once.
/// </summary>
public sealed class ButtonClick : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool animate = true;
    public float scale = 0.9f;
    public Transform? ChildImage;
    public bool MenuButton;
    public bool noSound;
    public bool blockInteractivity;
    public float timeToRegisterStay = 1f;

    public event Action? ButtonDownEvent;
    public event Action? ButtonUpEvent;
    public event Action? ButtonClickEvent;
    public event Action? ButtonStayEvent;

    public bool triggeredStay;
    private Transform? squashed;
    private float initScale = 1f;
    private Button? button;
    private Routine? holdRoutine;
    private int lastDownFrame = -1, lastUpFrame = -1, lastClickFrame = -1;

    protected override void OnEnable()
    {
        squashed = ChildImage ?? Transform;
        initScale = squashed.LocalScale.X;
        button = GetComponent<Button>();
        if (button != null)
        {
            button.OnPress += Down;
            button.OnRelease += Up;
            button.OnClick += Click;
        }
    }

    protected override void OnDisable()
    {
        if (button == null) return;
        button.OnPress -= Down;
        button.OnRelease -= Up;
        button.OnClick -= Click;
        button = null;
    }

    protected override void OnDestroy()
    {
        if (squashed != null) squashed.KillTweens();
    }

    public void OnPointerDown(PointerEvent e) => Down();
    public void OnPointerUp(PointerEvent e) => Up();
    public void OnPointerClick(PointerEvent e) => Click();

    private void Down()
    {
        if (blockInteractivity || !Once(ref lastDownFrame)) return;
        var t = squashed ?? Transform;
        t.KillTweens();
        if (animate) t.TweenScale(scale * initScale, 0.1f).SetUnscaled();
        ButtonDownEvent?.Invoke();
        if (BuildSettings.ShowDebugUI)
        {
            StopRoutine(holdRoutine);
            holdRoutine = StartRoutine(Hold());
        }
    }

    private void Up()
    {
        if (blockInteractivity || !Once(ref lastUpFrame)) return;
        var t = squashed ?? Transform;
        t.KillTweens();
        if (animate) t.TweenScale(initScale, 0.1f).SetUnscaled();
        ButtonUpEvent?.Invoke();
        if (BuildSettings.ShowDebugUI)
        {
            StopRoutine(holdRoutine);
            holdRoutine = null;
        }
    }

    private void Click()
    {
        if (blockInteractivity || !Once(ref lastClickFrame)) return;
        if (triggeredStay && BuildSettings.ShowDebugUI)
        {
            // a long press is not a click
            triggeredStay = false;
            return;
        }
        if (MenuButton && MenuActivityManager.Instance is { MenuButtonsInteractivity: false }) return;
        OnButtonClicked();
        ButtonClickEvent?.Invoke();
    }

    /// <summary>The click sound now and a light tap on the next frame.</summary>
    public void OnButtonClicked()
    {
        if (blockInteractivity || noSound) return;
        var audio = AudioManager.Instance;
        if (audio == null) return;
        audio.PlayAudio(SoundType.ButtonClick);
        StartRoutine(NextFrame(PlayHaptic));
    }

    public void PlayHaptic() => HapticManager.Instance.GiveLightFeedback();

    private IEnumerator Hold()
    {
        triggeredStay = false;
        float counter = 0f;
        while (counter < timeToRegisterStay - 1e-4f)
        {
            yield return new WaitSeconds(0.1f);
            counter += 0.1f;
        }
        triggeredStay = true;
        ButtonStayEvent?.Invoke();
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    // both paths may deliver the same gesture in one frame; the first wins
    private bool Once(ref int lastFrame)
    {
        int frame = GameTime.FrameCount;
        if (lastFrame == frame) return false;
        lastFrame = frame;
        return true;
    }
}
