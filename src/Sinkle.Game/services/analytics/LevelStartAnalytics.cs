using Sinkle.Engine.Hosting;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Services;

/// <summary>
/// The level-start events: the level context stored, the SDK's level start, "gameplay_start" and, for a level
/// entered with a life, its "purchase". The scene loader sends them as it opens "Game"; until it exists the game
/// scene sends them itself as it opens (<see cref="OnGameSceneOpened"/>), unless a retry
/// has sent them ahead for the reload.
/// </summary>
public static class LevelStartAnalytics
{
    private static bool sentAhead;

    static LevelStartAnalytics() => GameHost.RegisterStaticReset(() => sentAhead = false);

    /// <summary>Context, the SDK's level start and "gameplay_start", each only when its manager exists.</summary>
    public static void SendLevelStartEvents(sources source)
    {
        AnalyticsHelper.StoreLevelContext();
        if (DataEventManager.Instance != null) DataEventManager.SendLevelStartEvent(GameDataManager.Instance.GetCurrentLevelNumber());
        if (AnalyticsManager.Instance != null) AnalyticsManager.SendGameplayStartEvent(source);
    }

    /// <summary>The life spent to enter a level from the menu, unless infinite lives run or the skip-home setting applies.</summary>
    public static void SendEnterGamePurchase()
    {
        if ((LifeManager.Instance?.IsInfiniteLives ?? false) || GameSettingsManager.Instance.IsSkipHome()) return;
        SendLifeSpentPurchase();
    }

    /// <summary>The "purchase" of the life a level from the menu costs.</summary>
    public static void SendLifeSpentPurchase()
    {
        if (AnalyticsManager.Instance == null) return;
        AnalyticsManager.SendPurchaseEvent(triggered_bys.direct_widget, sources.main_menu, analytics_item_types.entergame, ui_name.play,
            null, payment_currency_types.soft_a, 1, 0, 0, new CustomOfferMetaData(enterGame: 1), 0, 0, null, false);
    }

    /// <summary>"gameplay_start" sent before a reload by the screen that restarts the level.</summary>
    public static void SendGameplayStartAhead(sources source)
    {
        if (AnalyticsManager.Instance != null) AnalyticsManager.SendGameplayStartEvent(source);
        sentAhead = true;
    }

    /// <summary>The life a retry spends (none while infinite lives run).</summary>
    public static void SendRetryPurchase()
    {
        if (AnalyticsManager.Instance == null) return;
        bool infinite = LifeManager.Instance?.IsInfiniteLives ?? false;
        AnalyticsManager.SendPurchaseEvent(triggered_bys.direct_widget, sources.end_level, analytics_item_types.entergame, ui_name.retry,
            null, payment_currency_types.soft_a, infinite ? 0 : 1, 0, 0, new CustomOfferMetaData(enterGame: 1), 0, 0, null, false);
    }

    /// <summary>A retry (or a life bought after a fail) starts the level again from the level end.</summary>
    public static void SendAheadOfReload(sources source)
    {
        SendLevelStartEvents(source);
        sentAhead = true;
    }

    /// <summary>The game scene opens (its hub wakes): without a scene loader the scene stands in for it.</summary>
    public static void OnGameSceneOpened()
    {
        bool ahead = sentAhead;
        sentAhead = false;
        if (ahead || UniversalSceneLoaderManager.Instance != null) return;
        SendLevelStartEvents(sources.main_menu);
        SendEnterGamePurchase();
    }
}
