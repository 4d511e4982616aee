using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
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

    [Fact]
    public void Fog_works_on_its_own_material_copy()
    {
        using var f = new FoundationHost();
        var shared = new Material("fog", "UIFog");
        var obj = new SceneObject("fog");
        obj.SetActive(false);
        obj.AddComponent<Image>();
        var fog = obj.AddComponent<UIFogController>();
        fog.material = shared;
        obj.SetActive(true);
        fog.SetFog(0.1f, 0.7f, 0.5f);
        fog.SetFogColor(new Color(1, 0, 0));
        var m = fog.RuntimeMaterial!;
        Assert.NotSame(shared, m);
        Assert.Equal(0.7f, m.GetFloat("_RampEnd"));
        Assert.Equal(0.5f, m.GetFloat("_Intensity"));
        Assert.Equal(new Color(1, 0, 0), m.GetColor("_FogColor"));
        Assert.False(shared.HasProperty("_RampEnd"));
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
