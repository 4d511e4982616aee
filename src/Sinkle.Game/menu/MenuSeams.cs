using Sinkle.Engine.Hosting;
using Sinkle.Game.Services;

namespace Sinkle.Game.Menu;

/// <summary>
/// What the scene loader, the menu and its queue need from subsystems built later (analytics, the menu's
/// feature pop-ups), plugged in by them. Until plugged,
/// no analytics event is sent and no feature task is due. The hooks live in the running host's services, so they end with it; with no host a
/// read gives the default. A hook is a field of <see cref="Hooks"/> (its default) and a static property here;
/// replacing the hook with a direct call deletes both.
/// </summary>
public static class MenuSeams
{
    /// <summary>The analytics context of the coming level: list id, segment, level id.</summary>
    public static Action<string?, string?, string?> SetAnalyticsContext { get => Read.SetAnalyticsContext; set => Plug.SetAnalyticsContext = value; }
    /// <summary>The SDK's level-start notice for a level number (nothing for a level at or below 0).</summary>
    public static Action<int> SendSdkLevelStart { get => Read.SendSdkLevelStart; set => Plug.SendSdkLevelStart = value; }
    /// <summary>"gameplay_start" with the source the level was entered from.</summary>
    public static Action<sources> SendGameplayStart { get => Read.SendGameplayStart; set => Plug.SendGameplayStart = value; }
    /// <summary>The purchase-kind event that records the life spent to enter a level.</summary>
    public static Action SendLifeSpentEvent { get => Read.SendLifeSpentEvent; set => Plug.SendLifeSpentEvent = value; }


    /// <summary>
    /// The menu's feature pop-ups, by queue slot: when due, the step that shows the pop-up, which answers
    /// false when its feature has gone; the pop-up completes its task itself when the player is done.
    /// </summary>
    public static Dictionary<MenuActivityTaskType, Func<Func<bool>?>> DueTasks => Plug.DueTasks;


    /// <summary>One host's hooks, each at its unplugged default until set.</summary>
    private sealed class Hooks
    {
        public Action<string?, string?, string?> SetAnalyticsContext = static (_, _, _) => { };
        public Action<int> SendSdkLevelStart = static _ => { };
        public Action<sources> SendGameplayStart = static _ => { };
        public Action SendLifeSpentEvent = Nothing;
        public readonly Dictionary<MenuActivityTaskType, Func<Func<bool>?>> DueTasks = new();
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;

    private static void Nothing() { }
}
