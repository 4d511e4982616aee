using Sinkle.Engine.Diagnostics;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Services;

/// <summary>
/// The logger of the remote-configuration classes: information only while the remote-configuration debug
/// switch is on; warnings and errors always, so a broken remote document is never silent.
/// </summary>
internal static class RemoteConfigLog
{
    public static void Write(string tag, string message, int type = LogTypes.Info)
    {
        if (type == LogTypes.Error || type == LogTypes.Warning || BuildSettings.ShowRemoteConfigDebug)
            Log.Write(LogTypes.ToLevel(type), tag, message);
    }
}
