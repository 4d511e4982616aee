namespace Sinkle.Engine.Services;

/// <summary>Why a sign-in did not succeed; <see cref="IsCancelled"/> when the player backed out.</summary>
public sealed record AuthError(string Code, string Message)
{
    public const string CancelledCode = "cancelled";
    public bool IsCancelled => Code == CancelledCode;
}

/// <summary>The platform account is linked to another player already.</summary>
public sealed record LinkConflict(string Provider, string CurrentPlayerId);

/// <summary>The platform sign-in of the publisher SDK.</summary>
public interface IAuth
{
    bool IsPlatformAuthenticated { get; }
    /// <summary>The signed-in player's id, or null.</summary>
    string? PlayerId { get; }

    /// <summary>Asks the platform to sign the player in; the answer is one of the three events.</summary>
    void ConnectPlatform();

    /// <summary>Settles a link conflict by keeping the current account.</summary>
    void ForceLink(Action<bool>? onDone);

    event Action<string, string>? Succeeded;      // provider, player id
    event Action<string, AuthError>? Failed;      // provider, error
    event Action<LinkConflict>? LinkConflictDetected;
}
