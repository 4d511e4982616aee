/*
 * Checks the files that the analytics and crash report services write into the host's data folder,
 * one JSON object per line. Events and exceptions are sent through the service interfaces and the
 * files are read straight afterwards, without stepping the host, so a line has to be on disk when
 * its call returns. Settings and the data folder are given through ServiceHost.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Services;

namespace Sinkle.Engine.Tests.Services;

public class AnalyticsTests
{
    [Fact]
    public void An_event_is_one_line_with_its_parameters_and_the_predefined_parameters_in_force()
    {
        using var h = new ServiceHost();
        var analytics = h.Get<IAnalytics>();
        analytics.SetPredefinedParameter("main_level", 4);
        // The value is JSON text, and it has to come back as that same string, not as a nested
        // object.
        analytics.SetPredefinedParameter("user_params", """{"fwr":30}""");
        analytics.SetPredefinedParameter("stale", "x");
        // Setting null takes the parameter away again, so later events do not mention it.
        analytics.SetPredefinedParameter("stale", null);
        analytics.SetResourceBalance(ResourceBalance.HardCurrency, 800);
        // Unlike a predefined parameter, an event's own null is kept and written as a JSON null.
        analytics.LogEvent("gameplay_start", new Dictionary<string, object?> { ["source"] = "main_menu", ["price_usd"] = 1.5f, ["none"] = null });
        // Changed between the two events: the first line must keep 4 and the second must show 5.
        analytics.SetPredefinedParameter("main_level", 5);
        analytics.LogEvent("gameplay_end", new Dictionary<string, object?>());

        var lines = File.ReadAllLines(Path.Combine(h.DataDir, AnalyticsStandIn.FileName));
        Assert.Equal(2, lines.Length);
        var first = JObject.Parse(lines[0]);
        Assert.Equal("gameplay_start", (string?)first["name"]);
        Assert.Equal(1, (int)first["seq"]!);
        // Compared as raw text because JObject.Parse turns an ISO time into a date value by
        // default, which would hide the written form.
        Assert.Contains("\"time\":\"2026-03-02T12:00:00.000Z\"", lines[0]);
        Assert.Equal("main_menu", (string?)first["params"]!["source"]);
        Assert.Equal(1.5, (double)first["params"]!["price_usd"]!, 3);
        Assert.Equal(JTokenType.Null, first["params"]!["none"]!.Type);
        Assert.Equal(4, (int)first["predefined"]!["main_level"]!);
        Assert.Equal("""{"fwr":30}""", (string?)first["predefined"]!["user_params"]);
        // The indexer gives a C# null for a missing key, whereas a key with a JSON null gives a
        // token, as for "none" above.
        Assert.Null(first["predefined"]!["stale"]);
        Assert.Equal(800, (int)first["balances"]!["HardCurrency"]!);
        var second = JObject.Parse(lines[1]);
        Assert.Equal((2, 5), ((int)second["seq"]!, (int)second["predefined"]!["main_level"]!));
    }

    [Fact]
    public void Numbering_goes_on_across_runs()
    {
        using var first = new ServiceHost();
        first.Get<IAnalytics>().LogEvent("a", new Dictionary<string, object?>());
        // The first host is closed before another opens the same folder.
        first.Host.Dispose();
        using var second = new ServiceHost(dataDir: first.DataDir);
        second.Get<IAnalytics>().LogEvent("b", new Dictionary<string, object?>());
        var lines = File.ReadAllLines(Path.Combine(first.DataDir, AnalyticsStandIn.FileName));
        // The new run adds to the same file and counts on from the 1 used before.
        Assert.Equal(2, (int)JObject.Parse(lines[1])["seq"]!);
        Directory.Delete(first.DataDir, true);
    }

    [Fact]
    public void Failing_analytics_records_nothing()
    {
        using var h = new ServiceHost(new ServiceSettings { Analytics = ServiceBehavior.Fail });
        h.Get<IAnalytics>().LogEvent("gameplay_start", new Dictionary<string, object?>());
        // The file must not be created at all, not even empty.
        Assert.False(File.Exists(Path.Combine(h.DataDir, AnalyticsStandIn.FileName)));
    }

    [Fact]
    public void A_caught_exception_is_appended_to_the_crash_reports()
    {
        using var h = new ServiceHost();
        var crash = h.Get<ICrashReporter>();
        // Thrown and caught for real, because an exception that was never thrown has no stack
        // trace to record.
        try { throw new InvalidOperationException("broken event"); }
        catch (InvalidOperationException e) { crash.RecordException(e, "analytics"); }
        // Single also fails if more than one line was written.
        var line = JObject.Parse(File.ReadAllLines(Path.Combine(h.DataDir, CrashReporterStandIn.FileName)).Single());
        Assert.Equal(("System.InvalidOperationException", "broken event", "analytics"), ((string?)line["type"], (string?)line["message"], (string?)line["context"]));
        Assert.Contains(nameof(A_caught_exception_is_appended_to_the_crash_reports), (string?)line["stack"]);
    }
}
