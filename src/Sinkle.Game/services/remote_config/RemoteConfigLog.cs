using Sinkle.Game.Foundation;

namespace Sinkle.Game.Services;

/// <summary>
/// The logger of the remote-configuration classes: nothing, errors included, unless the remote-configuration debug
/// switch is on. What goes wrong is still handled (a fallback, a kept copy) whether it is written or not.
/// </summary>
internal static class RemoteConfigLog
{
    public static void Write(string tag, string message, int type = LogTypes.Info) =>
        LogTypes.Write(BuildSettings.ShowRemoteConfigDebug, tag, message, type);
}
