/*
 * Covers the singleton base class, the build switches that gate debug output, and the coloured
 * logger, each on a fresh FoundationHost. Configuration comes either from the resources folder
 * given to the host or from BuildSettings.Override, and must be in place before the code that
 * reads it runs. Most results are read back from f.Lines, which gathers log lines as a test goes
 * on, so the order of the steps within a test matters.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Foundation;

/// <summary>
/// An empty subclass is enough to test the base: a generic class has separate static state per type
/// argument, so this probe shares no instance with the game's managers.
/// </summary>
public sealed class ProbeManager : Singleton<ProbeManager> { }

public class SingletonAndSwitchesTests
{
    /// <summary>
    /// Indexes outside the known range, such as 5 and -1, fall back to "production" and do not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(0, "development")]
    [InlineData(1, "development-veltmar")]
    [InlineData(2, "staging")]
    [InlineData(3, "production")]
    [InlineData(4, "development-level")]
    [InlineData(5, "production")]
    [InlineData(-1, "production")]
    public void Environment_names(int index, string name) => Assert.Equal(name, BuildSettings.GetEnvironmentName(index));

    [Fact]
    public void Duplicate_destroys_itself_and_first_wins()
    {
        using var f = new FoundationHost();
        var first = new SceneObject("A").AddComponent<ProbeManager>();
        var second = new SceneObject("B").AddComponent<ProbeManager>();
        Assert.Same(first, ProbeManager.Instance);
        Assert.True(first.Owner.IsLasting);
        // Destruction of the duplicate is checked only after a step, while the first instance is
        // already the registered and lasting one before it.
        f.Host.Step();
        Assert.True(second.Owner.IsDestroyed);
        Assert.False(first.Owner.IsDestroyed);
        Assert.Same(first, ProbeManager.Instance);
    }

    [Fact]
    public void Instance_is_created_once_and_cleared_with_the_host()
    {
        using var f = new FoundationHost();
        var made = ProbeManager.Instance;
        Assert.Same(made, ProbeManager.Instance);
        // An instance made on demand gets an object named after the full type name, namespace
        // included.
        Assert.Equal(typeof(ProbeManager).FullName, made.Owner.Name);
        Assert.Single(f.Host.World.Objects, o => o.GetComponent<ProbeManager>() != null);
        f.Restart();
        // Existing is read before Instance on purpose: it only reports what is there, while
        // Instance would create a new object and hide a leftover from the old host.
        Assert.Null(ProbeManager.Existing);
        Assert.NotSame(made, ProbeManager.Instance);
    }

    [Fact]
    public void Packaged_configuration_ships_production_with_debug_off()
    {
        using var f = new FoundationHost();
        Assert.False(BuildSettings.ShowDebugUI);
        Assert.Equal(RemoteConfigEnvironemnt.Production, BuildSettings.remoteConfigEnvironment);
        Assert.Equal("production", BuildSettings.GetEnvironmentName(BuildSettings.remoteConfigEnvironment));
    }

    [Fact]
    public void Missing_configuration_turns_everything_off()
    {
        // An empty resources folder stands for an absent configuration, so the values below are
        // the built-in defaults.
        using var f = new FoundationHost(resourcesDir: FoundationHost.TempResources());
        Assert.False(BuildSettings.ShowDebugUI);
        Assert.False(BuildSettings.ShowGameSettingsDebug);
        Assert.Equal(0, (int)BuildSettings.remoteConfigEnvironment);
        Assert.Equal("1.0.0", BuildSettings.versionName);
    }

    [Fact]
    public void Area_switches_follow_the_debug_ui_and_their_own_flag()
    {
        // Three stages share one list of log lines. The stage that expects a GameSettings line has
        // to come last, because its line would break the two absence checks before it.
        using var f = new FoundationHost();
        BuildSettings.Override(new BuildConfig { showDebugUI = false });
        GameSettingsManager.Instance.LoadGameSettings();
        BuildSettings.LogDebug("general off");
        Assert.DoesNotContain(f.Lines, l => l.Tag is "GameSettings" or "LogDebug");

        // The area flag only takes away: GameSettings goes quiet while the general log and the
        // remote config switch, whose own flag is unset, still follow showDebugUI.
        BuildSettings.Override(new BuildConfig { showDebugUI = true, disableGameSettingsDebug = true });
        GameSettingsManager.Instance.LoadGameSettings();
        // The second argument picks the level: 1 writes information, 2 writes a warning.
        BuildSettings.LogDebug("general on", 1);
        BuildSettings.LogDebug("warned", 2);
        Assert.DoesNotContain(f.Lines, l => l.Tag == "GameSettings");
        Assert.Contains(f.Lines, l => l is { Tag: "LogDebug", Message: "general on", Level: LogLevel.Info });
        Assert.Contains(f.Lines, l => l is { Tag: "LogDebug", Message: "warned", Level: LogLevel.Warning });
        Assert.True(BuildSettings.ShowRemoteConfigDebug);
        Assert.False(BuildSettings.ShowGameSettingsDebug);

        BuildSettings.Override(new BuildConfig { showDebugUI = true });
        GameSettingsManager.Instance.LoadGameSettings();
        Assert.True(f.Logged("GameSettings", "Loaded fallback from Resources: GameSettings/game_settings"));
    }

    [Fact]
    public void Rv_switch_flips_and_survives_a_restart()
    {
        using var f = new FoundationHost();
        // Fresh storage starts with the switch off, so the first call turns it on and the second,
        // after the restart, turns it off and stores 0.
        GameInfoConstants.SetRvStatus();
        Assert.True(GameInfoConstants.GetrvStatus());
        f.Restart();
        Assert.True(GameInfoConstants.GetrvStatus());
        GameInfoConstants.SetRvStatus();
        Assert.Equal(0, Prefs.GetInt(GameInfoConstants.rvFree));
        GameInfoConstants.SetBgStatus();
        // These lines carry no tag, so they are picked out by the start of their message.
        var lines = f.Lines.Where(l => l.Message.StartsWith("Rewarded video is now: ", StringComparison.Ordinal) || l.Message.StartsWith("Overwrite Background", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "Rewarded video is now: Free", "Rewarded video is now: Watch", "Overwrite Background is now : True" }, lines.Select(l => l.Message));
        // written without a tag, at information level: the line is the message alone
        Assert.All(lines, l => Assert.Equal((Sinkle.Engine.Diagnostics.LogLevel.Info, ""), (l.Level, l.Tag)));
        Assert.EndsWith(" INFO  Overwrite Background is now : True", Sinkle.Engine.Diagnostics.Log.Format(lines[^1]), StringComparison.Ordinal);
    }

    [Fact]
    public void Coloured_logger_wraps_by_its_settings()
    {
        // The numbers select colours: 6 gives #FFA500 for plain logs, 1 gives #FFEB04 for warnings
        // and 0 gives #FF0000 for errors.
        var res = FoundationHost.TempResources((CustomDebugSettings.ResourcePath + ".json",
            """{ "showLog": true, "logColorType": 6, "warningColorType": 1, "errorColorType": 0 }"""));
        using var f = new FoundationHost(resourcesDir: res);
        CustomDebug.LoadSettings();
        CustomDebug.Log("a");
        CustomDebug.LogWarning("b");
        CustomDebug.LogError("c");
        var got = f.Lines.Where(l => l.Tag == "CustomDebug").Select(l => (l.Level, l.Message)).ToArray();
        // Coloured warnings are written at information level, so a filter on LogLevel.Warning does
        // not find them. Errors keep their own level and gain an italic wrapper.
        Assert.Equal(new[]
        {
            (LogLevel.Info, "<b><color=#FFA500>a</color></b>"),
            (LogLevel.Info, "<b><color=#FFEB04>b</color></b>"),
            (LogLevel.Error, "<i><b><color=#FF0000>c</color></b></i>"),
        }, got);
    }

    [Fact]
    public void Coloured_logger_is_silent_without_settings()
    {
        using var f = new FoundationHost(resourcesDir: FoundationHost.TempResources());
        CustomDebug.LoadSettings();
        // Even errors are dropped when no settings were loaded; the only trace is the notice from
        // LoadSettings.
        CustomDebug.LogError("never");
        Assert.True(f.Logged("CustomDebug", "Custom Debug Log Settings Not Found"));
        Assert.DoesNotContain(f.Lines, l => l.Message.Contains("never", StringComparison.Ordinal));
    }
}
