using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

/// <summary>The live events that carry downloadable content.</summary>
public enum CcdEventType
{
    Balloon = 0,
    SkyJump = 1,
    DailyChallenge = 2,
}

/// <summary>One event's downloadable content: its type and its content key.</summary>
public sealed class CcdEventInfo
{
    public CcdEventType type;
    public string key = "";
}

/// <summary>The configured events: the content label every event key also carries, and the events.</summary>
public sealed class CcdEventsData
{
    public string id = "";
    public string level = "";
    public List<CcdEventInfo> events = new();
}

/// <summary>The packaged event data, "EventData/EventDataSo".</summary>
public sealed class EventDataSo
{
    public const string ResourcePath = "EventData/EventDataSo";

    public CcdEventsData? eventsData;

    /// <summary>The packaged asset; null (logged) when it is missing or unreadable.</summary>
    public static EventDataSo? Load(PackagedResources resources)
    {
        var text = resources.ReadText(ResourcePath);
        if (text == null)
        {
            CcdEventsLogger.Log("No event data is packaged; no event content is configured.", LogTypes.Error);
            return null;
        }
        var so = JsonText.TryRead<EventDataSo>(text, CcdEventsLogger.Tag, ResourcePath);
        // entries that did not read are no events
        so?.eventsData?.events.RemoveAll(e => e == null);
        return so;
    }
}

/// <summary>The content-delivery log: "[CCD EVENTS] " before every message, written only with the build's debug UI on.</summary>
public static class CcdEventsLogger
{
    public const string Tag = "CCD EVENTS";
    public const string Prefix = "[CCD EVENTS] ";

    public static bool EnableDebugLogs => BuildSettings.ShowDebugUI;

    public static void Log(string message, int type = LogTypes.Info) => LogTypes.Write(EnableDebugLogs, Tag, message, type);
}
