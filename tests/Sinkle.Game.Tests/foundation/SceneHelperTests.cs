using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Foundation;

public class SceneHelperTests
{
    [Theory]
    [InlineData(false, DisplayFrameRate.alignmentType.UpperLeft, false, false)]
    [InlineData(true, DisplayFrameRate.alignmentType.Nothing, true, false)]
    [InlineData(true, DisplayFrameRate.alignmentType.LowerRight, true, true)]
    public void Frame_overlay_shows_only_in_debug_builds(bool debug, DisplayFrameRate.alignmentType align, bool active, bool drawn)
    {
        using var f = new FoundationHost();
        BuildSettings.Override(new BuildConfig { showDebugUI = debug });
        var overlay = DisplayFrameRate.Instance;
        overlay.selectAlignment = align;
        f.Host.Step(10);
        Assert.Equal(active, overlay.Owner.ActiveSelf);
        Assert.Equal(drawn, overlay.Owner.ActiveSelf && overlay.CurrentText != null);
        if (drawn)
        {
            Assert.Equal(Alignment.LowerRight, overlay.TextAnchor);
            Assert.EndsWith(" FPS)", overlay.CurrentText);
        }
    }

    [Fact]
    public void Shift_moves_between_two_places()
    {
        using var f = new FoundationHost();
        var rect = RectTransform.Create("panel");
        var shift = rect.Owner.AddComponent<ShiftUI>();
        shift.OriginalPosition = new Vector2(10, 20);
        shift.shiftAmount = new Vector2(0, -300);
        shift.MoveUI();
        Assert.Equal(new Vector2(10, -280), rect.AnchoredPosition);
        shift.MoveToOriginal();
        Assert.Equal(new Vector2(10, 20), rect.AnchoredPosition);
    }

    [Theory]
    [InlineData("Collectables", false)]
    [InlineData("Obstacle", false)]
    [InlineData("ButlersItem", false)]
    [InlineData("Untagged", true)]
    public void Catch_all_trigger_switches_off_game_objects_only(string tag, bool staysActive)
    {
        using var f = new FoundationHost();
        var catcher = new SceneObject("catcher");
        var zone = catcher.AddComponent<BoxCollider>();
        zone.Size = new Vector3(10, 2, 10);
        zone.IsTrigger = true;
        catcher.AddComponent<ObjectDisabler>();

        var item = new SceneObject("item") { Tag = tag };
        item.Transform.Position = new Vector3(0, 0.5f, 0);
        item.AddComponent<Rigidbody>().Type = BodyType.Kinematic;
        item.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        f.Host.Step(5);
        Assert.Equal(staysActive, item.ActiveSelf);
    }
}
