/*
 * Checks how the camera manager turns play events into lens width, camera offset and shake, by
 * calling its response methods directly and reading the values once the host has stepped. Each
 * test gets its manager from Build, whose mode number picks between widening the lens (0) and
 * raising the camera (1). The changes run over time, so a test steps past them before it reads:
 * 0.6 s after the play button and 0.3 s after a growth step or a booster change.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public class CameraTests
{
    /// <summary>
    /// The mode is stored before the manager exists, and the rig, durations and hub are set before
    /// the single step, so the first frame already finds all of them.
    /// </summary>
    private static CameraManager Build(HolePlayHost play, int mode)
    {
        Prefs.SetInt(CameraParamControl.CameraModeKey, mode);
        var cameraObject = new SceneObject(play.World, "Camera");
        cameraObject.AddComponent<Camera>();
        var rig = cameraObject.AddComponent<CameraRig>();
        var manager = play.Add<CameraManager>("CameraManager");
        manager.virtualCamera = rig;
        manager.fovAnimationDuration = 0.5f;
        manager.heightAnimationDuration = 0.2f;
        var hub = play.Hub();
        hub.cameraManager = manager;
        manager.AssignRefernceManager(hub);
        play.Host.Step();
        return manager;
    }

    [Fact]
    public void Field_of_view_mode_zooms_to_the_game_lens_then_widens_by_1_2_3_4_5_5()
    {
        using var play = new HolePlayHost();
        var camera = Build(play, 0);
        Assert.Equal(60f, camera.Lens);
        Assert.Equal(12.5f, camera.OffsetY);

        camera.OnPlayButtonClickedResponse();
        play.StepSeconds(0.6f);
        Assert.Equal(44f, camera.Lens, 3);

        var lenses = new List<float>();
        for (int level = 1; level <= 7; level++)
        {
            camera.OnHoleSizeIncreaseResponse(level);
            play.StepSeconds(0.3f);
            lenses.Add(MathF.Round(camera.Lens, 2));
        }
        // Each step adds to the lens reached before it: 44 + 1 = 45, + 2 = 47, and from level 5 on
        // each adds 5, giving 59, 64 and 69.
        Assert.Equal(new[] { 45f, 47f, 50f, 54f, 59f, 64f, 69f }, lenses);
        Assert.Equal(12.5f, camera.OffsetY);   // this mode never moves the camera
    }

    /// <summary>
    /// Each level raises the camera by 1.5 over its 12.5 base: level 3 gives 12.5 + 4.5 = 17, level
    /// 10 gives 12.5 + 15 = 27.5.
    /// </summary>
    [Theory]
    [InlineData(0, 12.5f)]
    [InlineData(3, 17f)]
    [InlineData(10, 27.5f)]
    public void Height_mode_raises_the_camera_by_level(int level, float height)
    {
        using var play = new HolePlayHost();
        var camera = Build(play, 1);
        camera.OnHoleSizeIncreaseResponse(level);
        play.StepSeconds(0.3f);
        Assert.Equal(height, camera.OffsetY, 3);
        Assert.Equal(height / 1.73f, camera.OffsetZ, 3);
        // The shadow distance stays 14 beyond the camera's height, so level 3 gives 17 + 14 = 31.
        Assert.Equal(26.5f - 12.5f + height, RenderSettings.Current.ShadowDistance, 3);
        Assert.Equal(60f, camera.Lens);   // the lens only zooms at the start
    }

    [Fact]
    public void Height_mode_a_growth_step_while_the_size_booster_runs_adds_the_booster_height()
    {
        using var play = new HolePlayHost();
        var camera = Build(play, 1);
        camera.heightIncrementForBooster = 3f;
        play.Boosters(GameReferenceManager.Instance!).holeSizeBoosterManager!.isSizeBoostActive = true;
        camera.OnHoleSizeIncreaseResponse(3);
        play.StepSeconds(0.3f);
        // Level 3 alone gives 17, and the running booster adds its 3.
        Assert.Equal(20f, camera.OffsetY, 3);
    }

    [Fact]
    public void Field_of_view_mode_the_size_booster_takes_off_what_it_added()
    {
        using var play = new HolePlayHost();
        var camera = Build(play, 0);
        camera.fovIncreaseForBooster = 4f;
        camera._fovIncrementValueForBooster = 2f;
        camera.OnPlayButtonClickedResponse();
        play.StepSeconds(0.6f);
        camera.OnHoleSizeIncreaseResponse(1);
        play.StepSeconds(0.3f);
        Assert.Equal(45f, camera.Lens, 3);

        camera.OnSizeBoosterActivateResponse();
        play.StepSeconds(0.3f);
        // The booster adds both of its values: 45 + 4 + 2 = 51. Taking the same 6 off later leaves
        // 53 - 6 = 47, which is 44 + 1 + 2, so the step made under the booster survives.
        Assert.Equal(51f, camera.Lens, 3);
        camera.OnHoleSizeIncreaseResponse(2);     // a step under the booster keeps its widening
        play.StepSeconds(0.3f);
        Assert.Equal(53f, camera.Lens, 3);

        camera.OnSizeBoosterDeActivateResponse();
        play.StepSeconds(0.3f);
        Assert.Equal(47f, camera.Lens, 3);
        Assert.Equal(47f, camera.currentFov);
    }

    [Fact]
    public void Bomb_shake_without_a_noise_part_changes_nothing_with_one_shakes_then_settles()
    {
        using var play = new HolePlayHost();
        var camera = Build(play, 0);
        var rig = camera.virtualCamera!;
        camera.hasNoise = false;
        camera.ShakeCameraForBomb();
        play.Host.Step();
        Assert.Equal(0f, rig.AmplitudeGain);

        camera.hasNoise = true;
        camera.ShakeCameraForBomb();
        play.Host.Step();
        Assert.Equal(camera.shakeAmplitude, rig.AmplitudeGain);
        // The 0.3 s beyond the shake time leaves room for the gain to get back to zero.
        play.StepSeconds(camera.shakeTime + 0.3f);
        Assert.Equal(0f, rig.AmplitudeGain);
    }
}
