/*
 * Simulates a platform sign-in whose result comes from settings.SignIn. ConnectPlatform picks the
 * outcome when it is called and posts the matching event through ServiceCallbacks, so listeners
 * hear of it later and not inside the call. Only SignIn touches the state file: it stores the
 * player id, and the two identity properties read that id back. After a link conflict nothing is
 * stored until ForceLink signs the player in.
 */
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Engine.Services;

/// <summary>Sign-in on a desktop: the outcome is a setting; a signed-in player stays signed in across runs (state file).</summary>
public sealed class AuthStandIn : IAuth
{
    private const string Tag = "Auth";
    public const string Provider = "desktop";

    private readonly ServiceCallbacks callbacks;
    private readonly ServiceSettings settings;
    private readonly StateFile state;
    private readonly string currentPlayerId;

    public AuthStandIn(ServiceCallbacks callbacks, ServiceSettings settings, StateFile state, string currentPlayerId)
    {
        this.callbacks = callbacks;
        this.settings = settings;
        this.state = state;
        this.currentPlayerId = currentPlayerId;
    }

    /// <summary>
    /// There is no separate flag: a stored id is what being signed in means.
    /// </summary>
    public bool IsPlatformAuthenticated => state.GetString("playerId") != null;
    public string? PlayerId => state.GetString("playerId");
    /// <summary>
    /// Counts each call to ConnectPlatform, whatever its outcome; ForceLink does not add to it.
    /// </summary>
    public int ConnectCalls { get; private set; }

    public event Action<string, string>? Succeeded;
    public event Action<string, AuthError>? Failed;
    public event Action<LinkConflict>? LinkConflictDetected;

    public void ConnectPlatform()
    {
        ConnectCalls++;
        switch (settings.SignIn)
        {
            case SignInOutcome.Success:
                callbacks.Post(SignIn);
                break;
            case SignInOutcome.Cancel:
                callbacks.Post(() => Failed?.Invoke(Provider, new AuthError(AuthError.CancelledCode, "the player cancelled the sign-in")));
                break;
            case SignInOutcome.Failure:
                callbacks.Post(() => Failed?.Invoke(Provider, new AuthError("failed", "the platform sign-in failed")));
                break;
            case SignInOutcome.LinkConflict:
                callbacks.Post(() => LinkConflictDetected?.Invoke(new LinkConflict(Provider, currentPlayerId)));
                break;
        }
    }

    /// <summary>
    /// Does not look at settings.SignIn: it signs in and answers true even when the setting is a
    /// failure or a conflict.
    /// </summary>
    public void ForceLink(Action<bool>? onDone)
    {
        callbacks.Post(() =>
        {
            SignIn();
            onDone?.Invoke(true);
        });
    }

    private void SignIn()
    {
        // An id already stored is used again, so repeated sign-ins give the same player. A new one
        // is "p_" and the first 16 of the GUID's 32 hex digits, 18 characters in all.
        var id = PlayerId ?? "p_" + Guid.NewGuid().ToString("N")[..16];
        state.Set("playerId", id);
        // the id stays out of the log: the game logs it only behind its debug switch
        Log.Info(Tag, "Signed in.");
        Succeeded?.Invoke(Provider, id);
    }
}
