using Sinkle.Engine.Hosting;
using Sinkle.Game.Services;

namespace Sinkle.Game.Menu;

/// <summary>
/// What the scene loader, the menu and its queue need from subsystems built later (analytics, the daily
/// challenge, the shop, the menu's feature pop-ups and event buttons), plugged in by them. Until plugged,
/// no analytics event is sent, no feature task is due and no event button is refreshed. Reset when a host shuts down.
/// </summary>
public static class MenuSeams
{
    /// <summary>The analytics context of the coming level: list id, segment, level id.</summary>
    public static Action<string?, string?, string?> SetAnalyticsContext = NoContext;
    /// <summary>The SDK's level-start notice for a level number (nothing for a level at or below 0).</summary>
    public static Action<int> SendSdkLevelStart = NoLevel;
    /// <summary>"gameplay_start" with the source the level was entered from.</summary>
    public static Action<sources> SendGameplayStart = NoSource;
    /// <summary>The purchase-kind event that records the life spent to enter a level.</summary>
    public static Action SendLifeSpentEvent = Nothing;

    /// <summary>Re-checks the daily challenge's day before the menu loads.</summary>
    public static Action CheckDailyChallengeDay = Nothing;

    /// <summary>The shop: hidden when the menu loads, opened by the coin counter.</summary>
    public static Action HideShopPanel = Nothing;
    public static Action OpenShop = Nothing;

    /// <summary>
    /// The menu's feature pop-ups, by queue slot: when due, the step that shows the pop-up, which answers
    /// false when its feature has gone; the pop-up completes its task itself when the player is done.
    /// </summary>
    public static readonly Dictionary<MenuActivityTaskType, Func<Func<bool>?>> DueTasks = new();

    /// <summary>The event and offer buttons refresh themselves (and take their column) when the menu starts.</summary>
    public static Action RefreshMenuButtons = Nothing;

    static MenuSeams() => GameHost.RegisterStaticReset(Reset);

    public static void Reset()
    {
        SetAnalyticsContext = NoContext;
        SendSdkLevelStart = NoLevel;
        SendGameplayStart = NoSource;
        SendLifeSpentEvent = Nothing;
        CheckDailyChallengeDay = Nothing;
        HideShopPanel = Nothing;
        OpenShop = Nothing;
        DueTasks.Clear();
        RefreshMenuButtons = Nothing;
    }

    private static void Nothing() { }
    private static void NoLevel(int level) { }
    private static void NoSource(sources source) { }
    private static void NoContext(string? listId, string? segment, string? levelId) { }
}
