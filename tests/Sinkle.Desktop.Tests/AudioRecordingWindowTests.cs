/*
 * Checks that the game can be heard by recording a short automatic play and reading the
 * recording's statistics. RecordedAudioFactAttribute first asks Script and MissingCommand whether
 * the tools are there and skips the test if not. The test then runs the game through the recording
 * script and looks for the length and loudness in the printed output.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// A window test that needs the recording tools: a display, the repository's tools/record-audio and the sound
/// server and recorder it runs (pulseaudio, pulseaudio-utils, sox; .ci/run installs them). Skipped, with the
/// reason, where any is missing.
/// </summary>
public sealed class RecordedAudioFactAttribute : FactAttribute
{
    /// <summary>
    /// Skip stays null when nothing is missing, and the test runs. Otherwise only the first missing
    /// item is named, so installing one may reveal the next.
    /// </summary>
    public RecordedAudioFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is not set); run under xvfb-run, as .ci/run does.";
        else if (AudioRecordingWindowTests.Script() == null)
            Skip = "tools/record-audio was not found above the test folder.";
        else if (AudioRecordingWindowTests.MissingCommand() is { } missing)
            Skip = $"'{missing}' is not installed (apt-get install pulseaudio pulseaudio-utils sox, as .ci/run does).";
    }
}

public sealed class AudioRecordingWindowTests
{
    public static string? Script()
    {
        // Climbs from the folder of the test binaries to the root of the drive, so it works at
        // whatever depth the build output lies.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var p = Path.Combine(dir.FullName, "tools", "record-audio");
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public static string? MissingCommand() => new[] { "pulseaudio", "parec", "pactl", "sox" }.FirstOrDefault(c => !ProgramRun.OnPath(c));

    [RecordedAudioFact]
    public void A_level_played_with_only_a_sound_server_for_output_is_heard()
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-audio").FullName;
        // The folder is deleted in the finally block, so a failed assertion does not leave the
        // recording behind.
        try
        {
            var wav = Path.Combine(dir, "level.wav");
            // Script() cannot be null here, since the attribute skips the test in that case.
            var r = ProgramRun.RunProcess(Script()!, [wav, ProgramRun.Dotnet, Path.Combine(AppContext.BaseDirectory, "Sinkle.dll"), "--frames", "300", "--autoplay", "--data-dir", Path.Combine(dir, "data")],
                AppContext.BaseDirectory, 180_000);
            string output = r.Output, errors = r.Errors;
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{output}\n{errors}");
            Assert.Contains("audio device open", output);
            double Stat(string name)
            {
                // The name is a regular expression, not plain text, so callers escape brackets and
                // allow for padding. A line "Length (seconds):   5.12" gives 5.12.
                var m = Regex.Match(output, name + @":\s+([0-9.]+)");
                Assert.True(m.Success, $"no '{name}' in the recording's statistics\n{output}\n{errors}");
                return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            }
            Assert.True(Stat(@"Length \(seconds\)") > 1.0, "the recording is too short");
            // music and sounds, not the silence of a program that never opened its audio
            Assert.True(Stat(@"RMS\s+amplitude") > 0.005, $"the recording is silent\n{output}");
        }
        finally { Directory.Delete(dir, true); }
    }
}
