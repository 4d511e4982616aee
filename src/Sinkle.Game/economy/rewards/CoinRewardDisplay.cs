using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Economy;

/// <summary>The "+N" coin badge of an in-level reward; showing it starts the coin flight.</summary>
public sealed class CoinRewardDisplay : Component
{
    static CoinRewardDisplay()
    {
        GameHost.RegisterStaticReset(() => SpawnCoins = null);
    }

    public Text? coinText;
    public CanvasGroup? canvasGroup;

    /// <summary>Raised each time a coin reward shows itself.</summary>
    public static event Action? SpawnCoins;

    internal static void RaiseSpawnCoins() => SpawnCoins?.Invoke();

    public void SetCoinAmount(int coins)
    {
        Transform.LocalScale = Vector3.Zero;
        if (coinText != null) coinText.Value = "+" + coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Pops up, shrinks away, and reports done 0.35 s after it is hidden.</summary>
    public void PlayAppearAnimation(Action onDone)
    {
        Owner.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        RaiseSpawnCoins();
        Transform.TweenScale(0.75f, 0.25f).SetEase(Ease.OutBack).SetUnscaled().OnComplete(() =>
            Transform.TweenScale(0f, 0.25f).SetEase(Ease.InBack).SetDelay(0.25f).SetUnscaled().OnComplete(() =>
            {
                Owner.SetActive(false);
                Tweens.DelayedCall(0.35f, onDone, unscaled: true);
            }));
    }
}
