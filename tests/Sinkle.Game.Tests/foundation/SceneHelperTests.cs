/*
 * Exercises small scene components on a real host: the frame rate overlay, a panel shifter, a
 * trigger that deactivates objects, a post-processing switch and a fog material controller. Each
 * test creates its own FoundationHost before any scene object and disposes it at the end. Overlay
 * and trigger results need Host.Step to run first, while the wake-driven components are built on
 * an inactive object, filled in, and then activated.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Foundation;

public class SceneHelperTests
{
    /// <summary>
    /// Three states are told apart: without debug UI the overlay object is inactive; with it but
    /// with alignment Nothing the object is active and has no text; with a real alignment it is
    /// active and has text.
    /// </summary>
    [Theory]
    [InlineData(false, DisplayFrameRate.alignmentType.UpperLeft, false, false)]
    [InlineData(true, DisplayFrameRate.alignmentType.Nothing, true, false)]
    [InlineData(true, DisplayFrameRate.alignmentType.LowerRight, true, true)]
    public void Frame_overlay_shows_only_in_debug_builds(bool debug, DisplayFrameRate.alignmentType align, bool active, bool drawn)
    {
        using var f = new FoundationHost();
        // The flag is overridden before the overlay is first fetched, so the whole Step call below
        // runs under it.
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
        if (!debug)
        {
            Assert.Null(overlay.label);
            return;
        }
        // the label it draws into: over the screen from its top, 100 short of its bottom, in its anchor, size and colour
        var label = overlay.label!;
        // With nothing to draw the label holds an empty string, although CurrentText itself is
        // null.
        Assert.Equal(drawn ? overlay.CurrentText : "", label.Value);
        Assert.Equal((overlay.TextAnchor, 10f, overlay.textColor), (label.Alignment, label.FontSize, label.Color));
        var screen = label.RectTransform.RootCanvas!.RectTransform.CanvasRect;
        var box = label.RectTransform.CanvasRect;
        Assert.Equal((screen.Width, screen.Height - DisplayFrameRate.BottomMargin), (box.Width, box.Height));
        // Y grows upward in canvas space, so Y + Height is the top edge. Equal tops, together with
        // the reduced height checked above, put the whole margin at the bottom.
        Assert.Equal(screen.Y + screen.Height, box.Y + box.Height, 0.01f);
    }

    [Fact]
    public void Shift_moves_between_two_places()
    {
        using var f = new FoundationHost();
        var rect = RectTransform.Create("panel");
        var shift = rect.Owner.AddComponent<ShiftUI>();
        shift.OriginalPosition = new Vector2(10, 20);
        shift.shiftAmount = new Vector2(0, -300);
        // (10, 20) + (0, -300) gives (10, -280): shiftAmount is an offset from OriginalPosition,
        // not a target position.
        shift.MoveUI();
        Assert.Equal(new Vector2(10, -280), rect.AnchoredPosition);
        shift.MoveToOriginal();
        Assert.Equal(new Vector2(10, 20), rect.AnchoredPosition);
    }

    /// <summary>
    /// The tag alone decides the outcome, as the geometry is the same in each case.
    /// </summary>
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
        // The 0.5 cube centred at y 0.5 spans 0.25 to 0.75, within the zone's -1 to 1, so the two
        // overlap from the start. The kinematic body keeps gravity from moving it out.
        item.Transform.Position = new Vector3(0, 0.5f, 0);
        item.AddComponent<Rigidbody>().Type = BodyType.Kinematic;
        item.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        f.Host.Step(5);
        Assert.Equal(staysActive, item.ActiveSelf);
    }

    [Fact]
    public void Post_processing_goes_off_on_wake_and_a_fogged_image_draws_with_its_own_material()
    {
        using var f = new FoundationHost();
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Sinkle.Engine.Rendering.Camera>();
        camera.RenderPostProcessing = true;
        camera.AntiAliasing = Sinkle.Engine.Rendering.CameraAntiAliasing.Subpixel;
        var volume = new SceneObject("Volume");
        var holder = new SceneObject("PostProcess");
        // Kept inactive while its fields are filled, so the component wakes at SetActive(true)
        // below with its camera and volume already assigned.
        holder.SetActive(false);
        var setup = holder.AddComponent<PostProcessSetup>();
        setup.PostprocessCamera = camera;
        setup.PostProcessVolume = volume;
        holder.SetActive(true);
        Assert.Equal((false, Sinkle.Engine.Rendering.CameraAntiAliasing.None, false), (camera.RenderPostProcessing, camera.AntiAliasing, volume.ActiveSelf));

        // two images share a material; the fogged one gets a copy, so the other keeps its look
        var shared = new Sinkle.Engine.Rendering.Material("Shared", "UIFog");
        var other = RectTransform.Create("Other").AddComponent<Image>();
        other.Material = shared;
        var rt = RectTransform.Create("Fogged");
        // Inactive for the same reason: the image must hold the shared material before the fog
        // controller wakes and copies it.
        rt.Owner.SetActive(false);
        var image = rt.Owner.AddComponent<Image>();
        image.Material = shared;
        var fog = rt.Owner.AddComponent<UIFogController>();
        rt.Owner.SetActive(true);
        Assert.NotSame(shared, image.Material);
        Assert.Same(shared, other.Material);
        Assert.Same(fog.runtimeMaterial, image.Material);
        var m = image.Material!;
        Assert.Equal((new Sinkle.Engine.Color(1, 1, 1, 1), new Sinkle.Engine.Color(0, 1, 1, 1)), (m.GetColor("_Color"), m.GetColor("_FogColor")));
        // The -1 fallback tells a stored ramp start of 0 from a property that was never set.
        Assert.Equal((0f, 0.5f, 1f), (m.GetFloat("_RampStart", -1), m.GetFloat("_RampEnd"), m.GetFloat("_Intensity")));

        // m was fetched before these calls, so finding the new values in it shows that the setters
        // change the existing copy and do not swap in another material.
        fog.SetFog(0.1f, 0.7f, 0.4f);
        fog.SetTint(new Sinkle.Engine.Color(1, 0, 0, 1));
        fog.SetFogColor(new Sinkle.Engine.Color(0, 0, 1, 1));
        Assert.Equal((0.1f, 0.7f, 0.4f), (m.GetFloat("_RampStart"), m.GetFloat("_RampEnd"), m.GetFloat("_Intensity")));
        Assert.Equal((new Sinkle.Engine.Color(1, 0, 0, 1), new Sinkle.Engine.Color(0, 0, 1, 1)), (m.GetColor("_Color"), m.GetColor("_FogColor")));
        // The property was written to the copy only; a write to the shared material would tint the
        // other image too.
        Assert.False(shared.HasProperty("_FogColor"));
    }
}
