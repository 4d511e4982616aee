using Sinkle.Engine.Hosting;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// What the delivered-pack reaction and the grant's menu animation need from screens built later (the no-ads
/// panel, the fail-offer card, the rolling offer), plugged in by them. Until plugged the
/// screens are taken as closed: the events say "purchase_pending".
/// The hooks live in the running host's services.
/// </summary>
public static class PurchaseSeams
{
    /// <summary>The no-ads pack was delivered: an open no-ads panel closes and answers what opened it; null when it was not open.</summary>
    public static Func<triggered_bys?> NoAdsPanelBought { get => Read.NoAdsPanelBought; set => Plug.NoAdsPanelBought = value; }
    /// <summary>A fail-offer pack was delivered: the card, when there is one, hides itself and answers true.</summary>
    public static Func<bool> FailOfferCardBought { get => Read.FailOfferCardBought; set => Plug.FailOfferCardBought = value; }
    /// <summary>
    /// A rolling-offer pack was delivered (product id, web-store flag, flow id): the rolling offer grants its step and
    /// sends its event. Unplugged, only the event is sent.
    /// </summary>
    public static Action<string, bool, int>? RollingOfferBought { get => Read.RollingOfferBought; set => Plug.RollingOfferBought = value; }

    private sealed class Hooks
    {
        public Func<triggered_bys?> NoAdsPanelBought = static () => null;
        public Func<bool> FailOfferCardBought = static () => false;
        public Action<string, bool, int>? RollingOfferBought;
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;
}
