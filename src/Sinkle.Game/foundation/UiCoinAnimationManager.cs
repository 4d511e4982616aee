/*
 * Plays a burst of coins on the canvas when CoinRewardDisplay raises SpawnCoins. ShowCoinAnimation
 * takes coins from the pool and scatters them; tween callbacks then hand each one to Fly and on to
 * Arrive. A coin goes back to the pool by being deactivated, because its UniversalPoolAble returns
 * it on disable. The tweens and the closing delay use unscaled time, so a paused time scale does
 * not hold them up.
 */
using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;

namespace Sinkle.Game.Foundation;

/// <summary>The burst of coins that flies from a reward panel to the coin counter; it does not change the balance.</summary>
public sealed class UiCoinAnimationManager : Component
{
    private const string LogTag = "CoinBurst";
    public const float CoinInterval = 0.02f;

    public UniversalPoolAble? coinTemplate;
    public int coinAmount = 10;
    public RectTransform? coinSpawnTransform;
    public RectTransform? coinEndTransform;
    public float moveDuration = 0.6f;
    public Ease moveEase = Ease.InOutQuad;
    public UniversalPoolAble? coinRewardParticle;
    private InGameRewardControl? rewardView;

    protected override void Awake() => rewardView = GetComponent<InGameRewardControl>();

    /// <summary>
    /// Subscribed only while enabled; OnDisable must mirror this, or the static event would keep
    /// calling a disabled component.
    /// </summary>
    protected override void OnEnable() => CoinRewardDisplay.SpawnCoins += ShowCoinAnimation;

    protected override void OnDisable() => CoinRewardDisplay.SpawnCoins -= ShowCoinAnimation;

    public void ShowCoinAnimation()
    {
        var pool = UniversalPoolManager.Instance;
        if (pool == null || coinTemplate == null || coinSpawnTransform == null || coinEndTransform == null)
        {
            Log.Warning(LogTag, "Coin burst is missing its pool, template or ends; nothing shown.");
            return;
        }
        var layer = rewardView?.effectParent;
        var random = GameHost.Require().Random;
        for (int i = 0; i < coinAmount; i++)
        {
            // Coin i waits 0.02 * i seconds, and Fly applies the same wait again. With the default
            // values coin 9 scatters at 0.18, lands at 0.33, leaves at 0.51 and arrives at 1.11.
            float d = CoinInterval * i;
            var coin = pool.GetObject(coinTemplate);
            var rect = coin?.GetComponent<RectTransform>();
            if (coin == null || rect == null) continue;
            if (layer != null) rect.SetParent(layer, keepScreenPosition: false);
            // A reused coin still has the scale of its last flight, so zero hides it until its
            // delay has passed.
            coin.Transform.LocalScale = Vector3.Zero;
            rect.CanvasPosition = coinSpawnTransform.CanvasPosition;

            coin.Transform.TweenScale(Vector3.One, 0.2f).SetDelay(d).SetUnscaled()
                .OnStart(() => coin.Transform.LocalScale = new Vector3(0.1f));
            // Read after the parent and canvas position are set, because the anchored position
            // depends on both.
            var burst = rect.AnchoredPosition + new Vector2(random.Range(-200f, 200f), random.Range(-150f, 50f));
            float sideways = random.Range(-200f, -100f);
            rect.TweenAnchoredPosition(burst, 0.15f).SetEase(Ease.Linear).SetDelay(d).SetUnscaled()
                .OnComplete(() => Fly(coin, rect, d, sideways));
        }
    }

    private void Fly(SceneObject coin, RectTransform rect, float delay, float sideways)
    {
        if (coinEndTransform == null) return;
        var from = rect.CanvasPosition;
        var end = coinEndTransform.CanvasPosition;
        // The midpoint is pushed towards negative x: from (0, 0) to (400, 600) with sideways -150
        // it is (50, 300).
        var mid = (from + end) / 2f + new Vector2(sideways, 0f);
        Tweens.Path(() => new Vector3(rect.CanvasPosition, 0f), v => rect.CanvasPosition = new Vector2(v.X, v.Y),
                new[] { new Vector3(mid, 0f), new Vector3(end, 0f) }, moveDuration)
            .SetTarget(rect).SetEase(moveEase).SetDelay(delay).SetUnscaled()
            .OnComplete(() => Arrive(coin, rect));
    }

    private void Arrive(SceneObject coin, RectTransform rect)
    {
        HapticManager.Instance.GiveLightFeedback();
        AudioManager.Instance?.PlayAudio(SoundType.Coin);
        if (coinRewardParticle != null && UniversalPoolManager.Instance is { } pool)
        {
            var fx = pool.GetObject(coinRewardParticle)?.GetComponent<RectTransform>();
            if (fx != null)
            {
                if (rewardView?.effectParent is { } layer) fx.SetParent(layer, keepScreenPosition: false);
                // Anchored positions match only under the same parent, hence the move to the
                // coin's layer first.
                fx.AnchoredPosition = rect.AnchoredPosition;
            }
        }
        Tweens.DelayedCall(0.1f, () => coin.SetActive(false), unscaled: true);
    }
}
