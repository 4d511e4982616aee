using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Boosters;

/// <summary>
/// What the boosters need from work built later, plugged in by it: the buy pop-up and the in-level offer.
/// Unplugged, a tap on an empty stock opens nothing and no offer runs. Kept per host like the level's hooks; with no host a read gives the default.
/// </summary>
public static class BoosterSeams
{
    /// <summary>The buy pop-up for a booster whose stock is empty; it calls the button's tap again after a grant.</summary>
    public static Action<BoosterInfo, BoosterButton> OpenBuyPopUp { get => Read.OpenBuyPopUp; set => Plug.OpenBuyPopUp = value; }
    /// <summary>
    /// The pre-booster buy pop-up for an empty pre-booster: the row, the source ("pre_game" or "end_level") and what its
    /// close runs (the panel that asked opens again). Null: nothing to buy with, so the asking panel stays open.
    /// </summary>
    public static Action<PreBoosterInfo, string, Action>? OpenPreBoosterBuyPopUp { get => Read.OpenPreBoosterBuyPopUp; set => Plug.OpenPreBoosterBuyPopUp = value; }
    /// <summary>The in-level offer's booster is running, and its type.</summary>
    public static Func<bool> IsInGameBoosterOn { get => Read.IsInGameBoosterOn; set => Plug.IsInGameBoosterOn = value; }
    public static Func<BoosterType> InGameBoosterType { get => Read.InGameBoosterType; set => Plug.InGameBoosterType = value; }
    /// <summary>The offer's duration in seconds, for offered size and speed boosts.</summary>
    public static Func<float> InGameBoosterDuration { get => Read.InGameBoosterDuration; set => Plug.InGameBoosterDuration = value; }
    /// <summary>An offered size or speed boost has ended.</summary>
    public static Action ClearInGameBoosterOn { get => Read.ClearInGameBoosterOn; set => Plug.ClearInGameBoosterOn = value; }

    private sealed class Hooks
    {
        public Action<BoosterInfo, BoosterButton> OpenBuyPopUp = static (_, _) => { };
        public Action<PreBoosterInfo, string, Action>? OpenPreBoosterBuyPopUp;
        public Func<bool> IsInGameBoosterOn = static () => false;
        public Func<BoosterType> InGameBoosterType = static () => BoosterType.HoleSize;
        public Func<float> InGameBoosterDuration = static () => 0f;
        public Action ClearInGameBoosterOn = static () => { };
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;
}
