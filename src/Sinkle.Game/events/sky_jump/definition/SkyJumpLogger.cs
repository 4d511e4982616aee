using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>
/// The sky jump's log lines, tag "[Sky Jump] ": nothing, warnings and errors included, unless the debug interface and
/// the sky jump's switch are on. What goes wrong is still handled (a fallback, a kept copy) whether it is written or not.
/// </summary>
public static class SkyJumpLogger
{
    public const string LogTag = "Sky Jump";

    public static bool EnableDebugLogs => BuildSettings.ShowSkyJumpDebug;

    public static void Log(string message, int type = LogTypes.Info)
    {
        if (!(BuildSettings.ShowDebugUI && BuildSettings.ShowSkyJumpDebug)) return;
        Sinkle.Engine.Diagnostics.Log.Write(LogTypes.ToLevel(type), LogTag, message);
    }
}

/// <summary>The document's serializer settings: defaults left out when written, names as declared.</summary>
public static class SkyJumpJsonSettings
{
    public static JsonSerializerSettings GetJsonSettings() => new()
    {
        Formatting = Formatting.Indented,
        Culture = CultureInfo.InvariantCulture,
        DefaultValueHandling = DefaultValueHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
    };

    public static JsonSerializerSettings GetLoadSettings()
    {
        var s = GetJsonSettings();
        s.ContractResolver = new DefaultContractResolver { NamingStrategy = new DefaultNamingStrategy() };
        s.ObjectCreationHandling = ObjectCreationHandling.Replace;
        s.MissingMemberHandling = MissingMemberHandling.Ignore;
        return s;
    }

    /// <summary>The record files: every field, indented, dates kept as UTC text.</summary>
    public static JsonSerializerSettings GetRecordSettings() => new()
    {
        Formatting = Formatting.Indented,
        Culture = CultureInfo.InvariantCulture,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };
}
