using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;

namespace Sinkle.Game.Services;

/// <summary>
/// What the player-facing services need from subsystems built alongside or later (analytics' events, the
/// notification session, the lives, the menu's coin flight), plugged in by them. Until plugged, no event is
/// sent, lives count as full and no infinite-life minutes or coin flight can be given. The hooks live in the
/// running host's services, so they end with it; with no host a read gives the default. A hook is a field of
/// <see cref="Hooks"/> (its default) and a static property here; replacing it with a direct call deletes both.
/// </summary>
public static class ServicesSeams
{
    /// <summary>"ad_start" from the context, ad unit, ad info and success flag.</summary>
    public static Action<ad_start_params, AdUnit, AdInfo?, bool> SendAdStartEvent { get => Read.SendAdStartEvent; set => Plug.SendAdStartEvent = value; }
    /// <summary>"accept_notification" with the trigger and whether the player allowed notifications.</summary>
    public static Action<triggered_bys, bool> SendAcceptNotification { get => Read.SendAcceptNotification; set => Plug.SendAcceptNotification = value; }
    /// <summary>The "collect" event of a notification's reward.</summary>
    public static Action<NotificationCollect> SendNotificationCollect { get => Read.SendNotificationCollect; set => Plug.SendNotificationCollect = value; }
    /// <summary>The activation key of the notification the game was opened from, or null.</summary>
    public static Action<string?> CheckForNotificationSession { get => Read.CheckForNotificationSession; set => Plug.CheckForNotificationSession = value; }
    /// <summary>Seconds until the lives are full again; 0 or less when full; null without a lives manager.</summary>
    public static Func<float?> SecondsUntilLivesFull { get => Read.SecondsUntilLivesFull; set => Plug.SecondsUntilLivesFull = value; }
    /// <summary>Starts (or lengthens) infinite lives by the minutes; false when nothing could take them.</summary>
    public static Func<int, bool> GiveInfiniteLifeMinutes { get => Read.GiveInfiniteLifeMinutes; set => Plug.GiveInfiniteLifeMinutes = value; }
    /// <summary>Adds the coins without the coin event and flies them to the menu's counter; false (nothing added) without a flight.</summary>
    public static Func<int, bool> AddCoinsWithMenuFlight { get => Read.AddCoinsWithMenuFlight; set => Plug.AddCoinsWithMenuFlight = value; }

    /// <summary>One host's hooks, each at its unplugged default until set.</summary>
    private sealed class Hooks
    {
        public Action<ad_start_params, AdUnit, AdInfo?, bool> SendAdStartEvent = static (_, _, _, _) => { };
        public Action<triggered_bys, bool> SendAcceptNotification = static (_, _) => { };
        public Action<NotificationCollect> SendNotificationCollect = static _ => { };
        public Action<string?> CheckForNotificationSession = static _ => { };
        public Func<float?> SecondsUntilLivesFull = static () => null;
        public Func<int, bool> GiveInfiniteLifeMinutes = static _ => false;
        public Func<int, bool> AddCoinsWithMenuFlight = static _ => false;
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;
}

/// <summary>What the "collect" event of a notification reward carries.</summary>
public sealed record NotificationCollect(triggered_bys Trigger, string Source, string ItemType, string UiName, int Coins,
    int OfferedCoins, int OfferedMinutes);
