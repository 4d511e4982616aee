/*
 * Turns a caught exception into one JSON object and appends it to a JSON-lines file, unless the
 * settings simulate a failing or unavailable service. The settings are read at each call, so a
 * changed behaviour applies from the next exception.
 */
using Sinkle.Engine.Storage;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Engine.Services;

/// <summary>Caught exceptions appended as JSON lines to "crash_reports.jsonl" in the data folder.</summary>
public sealed class CrashReporterStandIn : ICrashReporter
{
    [DataFile]
    public const string FileName = "crash_reports.jsonl";

    private readonly ServiceSettings settings;
    private readonly Func<DateTime> utcNow;

    public CrashReporterStandIn(string path, Func<DateTime> utcNow, ServiceSettings settings)
    {
        File = new JsonLinesFile(path, "CrashReporter", 500);
        this.utcNow = utcNow;
        this.settings = settings;
    }

    public JsonLinesFile File { get; }

    public void RecordException(Exception exception, string? context = null)
    {
        if (exception == null) return;
        // The exception still reaches the log here, by type and message, but nothing is appended
        // to the file.
        if (settings.CrashReports is ServiceBehavior.Fail or ServiceBehavior.Unavailable)
        {
            Log.Warning("CrashReporter", $"Not recorded: {exception.GetType().Name}: {exception.Message}");
            return;
        }
        // The "Z" is literal text, so utcNow must return UTC. An exception that was never thrown
        // has no stack trace and gets "".
        File.Append(new JObject
        {
            ["time"] = utcNow().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture),
            ["type"] = exception.GetType().FullName,
            ["message"] = exception.Message,
            ["context"] = context,
            ["stack"] = exception.StackTrace ?? "",
        });
    }
}
