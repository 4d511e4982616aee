using System.Text.RegularExpressions;
using Sinkle.Engine.Hosting;
using Sinkle.Game.Foundation;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// A window test of the Native AOT publish: needs a display, the repository above the test folder and a C toolchain
/// to link it (clang or gcc; .ci/run installs clang). Skipped, with the reason, where any is missing.
/// </summary>
public sealed class NativeBuildTheoryAttribute : TheoryAttribute
{
    public NativeBuildTheoryAttribute()
    {
        if (Display.SkipReason is { } noDisplay) Skip = noDisplay;
        else if (NativeBuild.RepoRoot() == null) Skip = "Sinkle.sln was not found above the test folder.";
        else if (NativeBuild.Linker() == null) Skip = "Neither clang nor gcc is installed (apt-get install clang, as .ci/run does).";
    }
}

/// <summary>The program published with PublishAot=true once per test run, into a temporary folder removed at the end.</summary>
public sealed class NativeBuild : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sinkle-aot-").FullName;
    private readonly Lazy<string> program;

    public NativeBuild() { program = new Lazy<string>(Publish); }

    /// <summary>The published executable; the publish runs at the first call and fails the test that asked when it fails.</summary>
    public string Program => program.Value;

    public static string? RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Sinkle.sln"))) return d.FullName;
        return null;
    }

    public static string? Linker() => new[] { "clang", "gcc" }.FirstOrDefault(ProgramRun.OnPath);

    private string Publish()
    {
        var output = Path.Combine(dir, "publish");
        var r = ProgramRun.RunProcess(ProgramRun.Dotnet, ["publish", Path.Combine(RepoRoot()!, "src", "Sinkle.Desktop", "Sinkle.Desktop.csproj"), "-c", "Release",
            "-r", "linux-x64", "-p:PublishAot=true", "-o", output, "-v", "q", "-nologo"], dir, 900_000);
        var exe = Path.Combine(output, "Sinkle");
        Assert.True(r.ExitCode == 0 && File.Exists(exe), $"the Native AOT publish failed (exit {r.ExitCode})\n{r.Output}\n{r.Errors}");
        return exe;
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>
/// The Native AOT build on the way a player takes to a level: the trimmer must have kept what the JSON reading and
/// writing reach by reflection, and nothing may need code compiled at run time. Every document the start reads and
/// every save it writes goes through that path, so the log and the files written are checked against the plain build's
/// on the same folder.
/// </summary>
[Collection(InProcess.Name)]
public class NativeBuildWindowTests : IClassFixture<NativeBuild>
{
    private readonly NativeBuild build;

    public NativeBuildWindowTests(NativeBuild build) { this.build = build; }

    [NativeBuildTheory]
    [InlineData(0)]    // a first run ever: level 1, every document written for the first time
    [InlineData(29)]   // saved at level 30: the menu's queue of pop-ups and the balloon quest before Play
    public void The_native_build_reaches_the_first_level_frame_and_logs_as_the_plain_build(int levelCount)
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-aot-run-").FullName;
        try
        {
            var saved = Path.Combine(dir, "saved");
            Directory.CreateDirectory(saved);
            if (levelCount > 0)
                using (new TestHost(dataDir: saved))
                {
                    FoundationBoot.Start();
                    GameDataManager.Instance.gameInformation.levelCount = levelCount;
                    GameDataManager.Instance.SaveData();
                }
            var native = ToLevelFrame(build.Program, saved, Path.Combine(dir, "native"));
            Assert.DoesNotContain(native, l => l.Contains("ERROR", StringComparison.Ordinal));
            var plain = ToLevelFrame(null, saved, Path.Combine(dir, "plain"));
            Assert.Equal(Problems(plain), Problems(native));
            AssertSameFiles(Path.Combine(dir, "plain", "data"), Path.Combine(dir, "native", "data"));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Runs a program (null: the plain build beside the tests) with the autopilot on a copy of the saved folder until it shows the level; returns its log lines.</summary>
    private static string[] ToLevelFrame(string? program, string saved, string dir)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        foreach (var f in Directory.GetFiles(saved)) File.Copy(f, Path.Combine(data, Path.GetFileName(f)));
        var times = Path.Combine(dir, "startup.txt");
        string[] args = ["--repeatable", "--autoplay", "--frames", "5000", "--startup-times", times, "--data-dir", data];
        var r = program == null ? ProgramRun.Run(args) : ProgramRun.RunExecutable(program, args);
        var lines = (r.Output + r.Errors).Split('\n');
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        // the start-up file ends with the first frame that shows the level
        Assert.EndsWith(" 1", File.ReadLines(times).Last(l => l.StartsWith("frame ", StringComparison.Ordinal)));
        return lines;
    }

    // ids drawn afresh for each install (and the log, with its times): the only files the two runs may write differently
    private static readonly string[] DrawnAfresh = ["sinkle.log", "sdk_state.json", Path.Combine("RollingOffer", "current_rolling_offer_data.json")];

    /// <summary>Both runs wrote the same files with the same bytes: every document and record, the analytics lines too.</summary>
    private static void AssertSameFiles(string expected, string actual)
    {
        string[] Files(string root) => Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f)).Order(StringComparer.Ordinal).ToArray();
        var names = Files(expected);
        Assert.Equal(names, Files(actual));
        foreach (var name in names.Except(DrawnAfresh))
            Assert.True(File.ReadAllBytes(Path.Combine(expected, name)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(actual, name))),
                $"{name} differs between the plain and the native build");
    }

    /// <summary>The warnings and errors without their time, sorted: the boot's worker may log beside the main thread.</summary>
    private static string[] Problems(string[] lines) =>
        lines.Select(l => Regex.Replace(l, @"^\d\d:\d\d:\d\d\.\d+ ", ""))
             .Where(l => l.StartsWith("WARN", StringComparison.Ordinal) || l.StartsWith("ERROR", StringComparison.Ordinal))
             .Order(StringComparer.Ordinal).ToArray();
}
