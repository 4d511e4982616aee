using Sinkle.Engine.Objects;

namespace Sinkle.Game.Services;

/// <summary>The analytics manager; only the coin-balance refresh the foundation calls stands here yet.</summary>
public sealed class AnalyticsManager : Component
{
    /// <summary>The lasting manager, or null while there is none.</summary>
    public static AnalyticsManager? Instance => SceneObject.FindFirstOfType<AnalyticsManager>();

    /// <summary>Hands the stored coin balance to the SDK as its hard-currency balance; filled in with the services.</summary>
    public void UpdateAnalyticsGoldBalance() { }
}
