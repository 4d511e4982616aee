/*
 * Runs alpha, fill and position tweens at a time scale of 0 and checks that unscaled ones still
 * advance, and that destroying an object ends the tween on its child but not one elsewhere.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Tests.Ui;

public class UiTweensTests
{
    [Fact]
    public void Pop_up_fade_and_fill_run_in_unscaled_time_and_stop_with_their_object()
    {
        using var t = new UiHost();
        var canvas = Canvas.Create("Canvas");
        var popup = RectTransform.Create("Popup", canvas.RectTransform).Stretch();
        var group = popup.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        var bar = UiHost.Element("Bar", popup, new Vector2(400, 40), Vector2.Zero).AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0;
        var coin = UiHost.Element("Coin", canvas.RectTransform, new Vector2(48, 48), Vector2.Zero);
        t.Host.Time.TimeScale = 0; // paused game: pop-ups still animate

        group.TweenAlpha(0.94f, 0.25f).SetUnscaled();
        bar.TweenFill(1f, 0.5f).SetUnscaled();
        coin.TweenAnchoredPosition(new Vector2(300, 800), 0.5f).SetUnscaled();
        // At 0.3 s the 0.25 s fade has finished, while the 0.5 s fill is 60 % through its time;
        // the wide range leaves room for easing.
        t.Host.StepSeconds(0.3f);
        Assert.Equal(0.94f, group.Alpha, 3);
        Assert.InRange(bar.FillAmount, 0.3f, 0.9f);

        // The coin hangs from the canvas, not from the pop-up, so it lives on and ends its move
        // within the 0.6 s.
        SceneObject.Destroy(popup.Owner);
        t.Host.StepSeconds(0.3f);
        Assert.InRange(bar.FillAmount, 0.3f, 0.9f); // its tween stopped with the object
        Assert.Equal(new Vector2(300, 800), coin.AnchoredPosition);
    }
}
