using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>
/// The daily challenge's lasting manager; only what the menu's content asks stands here yet. Without a
/// definition its button never shows; until the definition comes, its content counts as wanted from
/// <see cref="ccd_level"/> on.
/// </summary>
public sealed class DailyChallengeManager : Component
{
    static DailyChallengeManager() => GameHost.RegisterStaticReset(() => OnDailyChallengeFreshDayApplied = null);

    /// <summary>The lasting manager, or null while there is none.</summary>
    public static DailyChallengeManager? Instance => SceneObject.FindFirstOfType<DailyChallengeManager>();

    /// <summary>A fresh challenge day has been applied: the menu loads the challenge's panel.</summary>
    public static event Action? OnDailyChallengeFreshDayApplied;

    /// <summary>Whether the challenge's button may show (the definition is loaded, enabled and open).</summary>
    public bool buttonOpen;
    public bool enable = true;
    public int ccd_level = 1;

    public bool CanDisplayButton() => buttonOpen;

    /// <summary>Whether the challenge's downloadable content is wanted at the current level.</summary>
    public bool IsEventValidForPlayer() => enable && GameDataManager.Instance.GetCurrentLevelNumber() >= ccd_level;

    internal static void RaiseFreshDayApplied() => OnDailyChallengeFreshDayApplied?.Invoke();
}
