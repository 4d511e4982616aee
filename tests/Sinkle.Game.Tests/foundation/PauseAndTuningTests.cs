/*
 * Checks the smaller foundation services: pausing, timed switching off, physics and camera tuning,
 * the developer commands and the template spawner. Time moves only as the host is stepped, so
 * durations are exact sums of steps. Tuned values live in the preferences and outlast a Restart,
 * while commands bind only after BuildSettings is overridden to show the debug UI.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Foundation;

public class PauseAndTuningTests
{
    // two pauses and one resume: running (a nesting count left the next level frozen after a reload)
    [Fact]
    public void Pauses_do_not_nest_one_resume_undoes_them_all()
    {
        using var f = new FoundationHost();
        var pause = GamePauseController.Instance;
        pause.PauseGame();
        pause.PauseGame();
        Assert.True(pause.gamePaused);
        Assert.Equal(0f, GameTime.TimeScale);
        // Moved away from 60 on purpose, so that the check below shows resuming sets the frame
        // rate itself.
        f.Host.TargetFrameRate = 30;
        pause.ResumeGame();
        Assert.False(pause.gamePaused);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(60, f.Host.TargetFrameRate);
        // Resuming a running game is harmless and does not count towards a later pause.
        pause.ResumeGame();
        Assert.False(pause.gamePaused);
    }

    [Fact]
    public void Life_time_runs_in_game_time_and_restarts_on_each_enable()
    {
        using var f = new FoundationHost();
        var fx = new SceneObject("fx");
        fx.AddComponent<ObjectLifeTime>().lifeTime = 0.5f;
        f.Host.StepSeconds(0.3f);
        fx.SetActive(false);
        fx.SetActive(true);
        // Without the restart, 0.3 + 0.3 = 0.6 s would pass the 0.5 s limit here. Counting from
        // the second enable, only 0.3 s has gone.
        f.Host.StepSeconds(0.3f);
        Assert.True(fx.ActiveSelf);
        GamePauseController.Instance.PauseGame();
        // A paused second adds nothing. The last 0.3 s then brings the count to 0.6 s and switches
        // the object off.
        f.Host.StepSeconds(1f);
        Assert.True(fx.ActiveSelf);
        GamePauseController.Instance.ResumeGame();
        f.Host.StepSeconds(0.3f);
        Assert.False(fx.ActiveSelf);
    }

    [Fact]
    public void Physics_preset_runs_once_per_installation()
    {
        using var f = new FoundationHost();
        Assert.Equal(35f, PhysicsParamControl.GetGravity());
        PhysicsParamControl.ApplySmoothPhysics();
        Assert.Equal(40f, PhysicsParamControl.GetGravity());
        Assert.Equal(0f, PhysicsParamControl.GetLinearDrag());
        Assert.Equal(1f, PhysicsParamControl.GetAngularDrag());
        PhysicsParamControl.ChangeGravity(20f);
        f.Restart();
        // The preset already ran before the restart, so this call must leave the tuned 20 alone;
        // running again would put back 40.
        PhysicsParamControl.ApplySmoothPhysics();
        Assert.Equal(20f, PhysicsParamControl.GetGravity());
        // release builds play with the fixed gravity whatever is tuned
        Assert.Equal(35f, PhysicsParamControl.GetLevelGravity());
        Assert.True(f.Logged("", "Universal Gravity set to: 20\nDefault: 35"));
    }

    [Fact]
    public void Camera_mode_command_flips_and_the_preset_raises_the_camera()
    {
        using var f = new FoundationHost();
        CameraParamControl.ApplyHeightCamera();
        Assert.Equal(1, CameraParamControl.GetCameraMode());
        Assert.True(f.Logged("", "Camera Set to Height increase"));
        BuildSettings.Override(new BuildConfig { showDebugUI = true });
        Assert.True(FoundationCommands.Register());
        // The preset left the mode at 1, so running the command twice has to come back to 1.
        Assert.True(DevConsole.Run("cam_mode"));
        Assert.True(DevConsole.Run("cam_mode"));
        Assert.Equal(1, Prefs.GetInt(CameraParamControl.CameraModeKey));
        Assert.True(DevConsole.Run("gold 150"));
        // The command adds to the balance rather than replacing it, as 150 leaves 950.
        Assert.Equal(950, CurrencyManager.Instance.GetGoldCount());
    }

    [Fact]
    public void Release_build_binds_no_commands()
    {
        using var f = new FoundationHost();
        Assert.False(FoundationCommands.Register());
    }

    [Fact]
    public void Spawner_builds_each_template_on_every_enable()
    {
        using var f = new FoundationHost();
        Templates.Register("test_burst", _ => new SceneObject("burst"));
        var spawner = new SceneObject("spawner");
        // Kept inactive while the list is filled, so the first enable already finds both names. A
        // name listed twice is built twice.
        spawner.SetActive(false);
        spawner.AddComponent<InstantiateOnGameStart>().Particles.AddRange(new[] { "test_burst", "test_burst" });
        spawner.SetActive(true);
        Assert.Equal(2, f.Host.World.Objects.Count(o => o.Name == "burst"));
        spawner.SetActive(false);
        spawner.SetActive(true);
        // Enabling again adds two more and leaves the earlier pair in the world: 2 + 2 = 4.
        Assert.Equal(4, f.Host.World.Objects.Count(o => o.Name == "burst"));
    }
}
