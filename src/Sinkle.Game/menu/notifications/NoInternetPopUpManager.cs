using System.Collections;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

/// <summary>
/// A lasting pop-up that blocks the screen until the device is online again, then runs the caller's retry
/// action. Nothing in the game opens it yet; it is there for flows that cannot go on offline. Its panel is
/// made hidden.
/// </summary>
public sealed class NoInternetPopUpManager : Singleton<NoInternetPopUpManager>
{
    private const string LogTag = "NoInternet";
    public const float ReopenDelay = 0.1f;

    public SceneObject? Panel;
    public CloseCallBack? closeCallBack;

    /// <summary>The last retry action's run, for callers and tests that wait on it.</summary>
    public Task? LastCloseAction { get; private set; }

    public void OpenPanel(CloseCallBack? callBack)
    {
        closeCallBack = callBack;
        Panel?.SetActive(true);
    }

    /// <summary>The retry button: online, the pop-up stays closed and the action runs; offline it comes back a moment later.</summary>
    public void OnCloseButtonClicked()
    {
        Panel?.SetActive(false);
        if (IsReachable())
        {
            if (closeCallBack is { isAwaitCall: true, closeAction: { } action }) LastCloseAction = RunCloseAction(action);
            return;
        }
        StartRoutine(ShowAgain());
    }

    private bool IsReachable() => Host.Services.TryGet<IHttpClient>()?.IsInternetReachable ?? false;

    private IEnumerator ShowAgain()
    {
        yield return new WaitRealSeconds(ReopenDelay);
        Panel?.SetActive(true);
    }

    // the caller's action is outside code: whatever it throws is logged, never left to escape the button
    private static async Task RunCloseAction(Func<Task> action)
    {
        try
        {
            var task = action();
            if (task != null) await task;
        }
        catch (Exception e)
        {
            Log.Exception(LogTag, "the retry action", e);
        }
    }
}
