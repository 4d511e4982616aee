using Sinkle.Engine.Hosting;
using Sinkle.Engine.Tweening;

namespace Sinkle.Game.Boosters;

/// <summary>
/// What the boosters need from work built later, plugged in by it: the buy pop-up, the in-level offer, the
/// magnifying glass and the magnet, and the analytics counters and collect event. Unplugged, a tap on an empty
/// stock opens nothing, no offer runs, the magnifier finds no goal items, and a magnet from the bar
/// ends at once. Kept per host like the level's hooks; with no host a read gives the default.
/// </summary>
public static class BoosterSeams
{
    /// <summary>The buy pop-up for a booster whose stock is empty; it calls the button's tap again after a grant.</summary>
    public static Action<BoosterInfo, BoosterButton> OpenBuyPopUp { get => Read.OpenBuyPopUp; set => Plug.OpenBuyPopUp = value; }
    /// <summary>The in-level offer's booster is running, and its type.</summary>
    public static Func<bool> IsInGameBoosterOn { get => Read.IsInGameBoosterOn; set => Plug.IsInGameBoosterOn = value; }
    public static Func<BoosterType> InGameBoosterType { get => Read.InGameBoosterType; set => Plug.InGameBoosterType = value; }
    /// <summary>The offer's duration in seconds, for offered size and speed boosts.</summary>
    public static Func<float> InGameBoosterDuration { get => Read.InGameBoosterDuration; set => Plug.InGameBoosterDuration = value; }
    /// <summary>An offered size or speed boost has ended.</summary>
    public static Action ClearInGameBoosterOn { get => Read.ClearInGameBoosterOn; set => Plug.ClearInGameBoosterOn = value; }
    /// <summary>The magnifying glass: the goal bar still has items to find, and its start.</summary>
    public static Func<bool> HasGoalItemsToFind { get => Read.HasGoalItemsToFind; set => Plug.HasGoalItemsToFind = value; }
    public static Action ShowIndicators { get => Read.ShowIndicators; set => Plug.ShowIndicators = value; }
    /// <summary>The magnet's start, from the bar (true) or the offer (false).</summary>
    public static Action<bool> ActivateMagnet { get => Read.ActivateMagnet; set => Plug.ActivateMagnet = value; }
    /// <summary>The magnet's item has fallen in: the magnet's own start and timed end, from the bar (true) or the offer.</summary>
    public static Action<bool> MagnetItemIn { get => Read.MagnetItemIn; set => Plug.MagnetItemIn = value; }

    private sealed class Hooks
    {
        public Action<BoosterInfo, BoosterButton> OpenBuyPopUp = static (_, _) => { };
        public Func<bool> IsInGameBoosterOn = static () => false;
        public Func<BoosterType> InGameBoosterType = static () => BoosterType.HoleSize;
        public Func<float> InGameBoosterDuration = static () => 0f;
        public Action ClearInGameBoosterOn = static () => { };
        public Func<bool> HasGoalItemsToFind = static () => false;
        public Action ShowIndicators = static () => { };
        public Action<bool> ActivateMagnet = EndUnpluggedMagnet;
        public Action<bool> MagnetItemIn = static _ => { };
    }

    // after the tap that asked has put the button in use
    private static void EndUnpluggedMagnet(bool fromBar)
    {
        if (fromBar) Tweens.DelayedCall(0f, () => BoosterPanelControl.Instance?.BoosterTimeFinish(BoosterType.Magnet), unscaled: true);
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;
}
