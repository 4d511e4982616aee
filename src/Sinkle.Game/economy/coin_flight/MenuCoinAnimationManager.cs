/*
 * Runs the menu's coin burst from launch to last landing. StartCoinEffect takes coins from the
 * pool, places them at the spawn point and arms each MenuCoin with its own delay; the coins then
 * drive the rest by calling back through MenuReferenceManager, so this manager must be the one
 * held there. A coin that appears asks for the label, and one that lands calls
 * UpdateMovementCoinAmount, where moveCount decides when the pulse starts and ends. Landings are
 * counted against totalNumberOfCoin, so it has to stay unchanged until the last coin is down.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Economy;

/// <summary>
/// The menu's coin burst: coins spring from the menu hole, scatter and fly one by one to the coin counter,
/// which pulses and counts up while a "+N" label floats over the hole. It only animates: the caller has
/// credited the coins already. Coins fly in canvas space, placed from the hole's screen point.
/// </summary>
public sealed class MenuCoinAnimationManager : Component
{
    private const string LogTag = "MenuCoins";

    public Camera? menuCamera;
    public RectTransform? spawnTransform;
    public RectTransform? targetTransform;
    public RectTransform? totalCoinContainer;
    /// <summary>
    /// The rectangle in whose local space the hole's point is worked out for the spawn point;
    /// MenuCoinFlightView passes the coin layer, which is the spawn point's parent, not a button.
    /// </summary>
    public RectTransform? playButton;
    public Canvas? coinCanvas;
    public UniversalPoolAble? coinPoolAble;
    public int totalNumberOfCoin = 10;
    public float totalSpawnDelay = 1f;
    public Text? totalCoinText;
    private float _perItemDelay;
    public int moveCount;
    public readonly List<MenuCoin> menuCoins = new();
    public Vector2 randomOffsetX = new(-160, 160), randomOffsetY = new(60, 260), randomOffsetZ = new(0, 0);
    public float totalCoinAnimationDuration = 0.12f;
    public float totalCoinTargetScale = 1.15f;
    public UniversalPoolAble? coinReachPoolAble;
    public RectTransform? coinEffectTransform;
    public float coinEffectScale = 1f;
    public Text? levelCoinText;
    public CanvasGroup? levelCoinTextCanvasGroup;
    public float levelCoinTextDuration = 0.4f;
    public bool isCoinAnimationForShop;
    private bool _isTargetTween;
    public GoldCoinDisplay? goldCoinDisplay;
    private Tween? _totalTween;
    private bool _isDeActiveLevelCoinTextCalled;
    /// <summary>The number the "+N" label shows; the caller sets it before each burst.</summary>
    public int currentCoinAmountToShow;

    public bool IsPulsing => _isTargetTween;
    public float PerItemDelay => _perItemDelay;

    protected override void Start()
    {
        levelCoinText?.Owner.SetActive(false);
    }

    /// <summary>One burst of <see cref="totalNumberOfCoin"/> coins, launched one after the other.</summary>
    public void StartCoinEffect()
    {
        // Spreads the launches over totalSpawnDelay: 10 coins in 1 second give a step of 0.1, so
        // coin 0 has no delay and coin 9 waits 0.9 seconds. Math.Max keeps a count of zero from
        // becoming the divisor.
        _perItemDelay = totalSpawnDelay / Math.Max(1, totalNumberOfCoin);
        var pool = UniversalPoolManager.Instance;
        if (pool == null || coinPoolAble == null || spawnTransform == null || targetTransform == null)
        {
            Log.Warning(LogTag, "Coin burst is missing its pool, template or ends; nothing shown.");
            return;
        }
        var random = GameHost.Require().Random;
        for (int i = 0; i < totalNumberOfCoin; i++)
        {
            // Placed again before each coin from where the menu camera sees the hole; without a
            // hole or playButton the spawn point keeps its last position.
            if (HolePoint() is { } hole && playButton != null) spawnTransform.AnchoredPosition = GetUiPositionFromWorld(hole, playButton);
            var start = GetWorldPositionFromUi(spawnTransform);
            var obj = pool.GetObject(coinPoolAble);
            if (obj == null) continue;
            var rect = obj.GetComponent<RectTransform>();
            if (rect != null && spawnTransform.ParentRect is { } layer) rect.SetParent(layer, keepScreenPosition: false);
            if (rect != null) rect.CanvasPosition = new Vector2(start.X, start.Y);
            // By default the coin scatters up to 160 to either side and 60 to 260 along y.
            // MenuCoin reads only x and y of this point, so the z range does not move the coin.
            var scatter = start + new Vector3(random.Range(randomOffsetX.X, randomOffsetX.Y), random.Range(randomOffsetY.X, randomOffsetY.Y),
                random.Range(randomOffsetZ.X, randomOffsetZ.Y));
            var coin = obj.GetComponent<MenuCoin>();
            if (coin == null)
            {
                Log.Error(LogTag, "Menu Coin not found");
                continue;
            }
            var target = GetWorldPositionFromUi(targetTransform);
            coin.SetCoin(scatter, target, _perItemDelay * i);
            menuCoins.Add(coin);
        }
    }

    private Vector3? HolePoint() => MenuReferenceManager.Instance?.holeTransform?.Position;

    /// <summary>A world point in a rectangle's local space: through the menu camera to the screen, then into the rectangle.</summary>
    public Vector2 GetUiPositionFromWorld(Vector3 world, RectTransform rect)
    {
        // Without a camera nothing can be projected, so the rectangle's own anchored position is
        // the answer.
        if (menuCamera == null) return rect.AnchoredPosition;
        var screen = menuCamera.WorldToScreenPoint(world);
        return rect.ScreenToLocal(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Where a rectangle sits in the space the coins fly in (the canvas).</summary>
    public Vector3 GetWorldPositionFromUi(RectTransform rect) => new(rect.CanvasPosition, 0f);

    /// <summary>One coin landed: the counter counts up, a landing effect shows, the pulse starts or ends.</summary>
    public void UpdateMovementCoinAmount()
    {
        if (goldCoinDisplay != null)
        {
            if (isCoinAnimationForShop) goldCoinDisplay.PlayGoldIncreaseAnimationForShop();
            else goldCoinDisplay.PlayGoldCoinIncreaseAnimation();
        }
        if (coinReachPoolAble != null && totalCoinContainer != null && UniversalPoolManager.Instance is { } pool)
        {
            var fx = pool.GetObject(coinReachPoolAble)?.GetComponent<RectTransform>();
            if (fx != null)
            {
                fx.SetParent(totalCoinContainer, keepScreenPosition: false);
                fx.AnchoredPosition = coinEffectTransform?.AnchoredPosition ?? Vector2.Zero;
                fx.Transform.LocalScale = new Vector3(coinEffectScale);
                fx.GetComponent<UiParticles>()?.Play();
            }
        }
        moveCount++;
        // With 10 coins, the first landing starts the pulse and fades the label, landings 2 to 9
        // only play the counter and the landing effect, and the tenth stops the pulse and zeroes
        // the count for the next burst.
        if (moveCount == totalNumberOfCoin)
        {
            menuCoins.Clear();
            moveCount = 0;
            StopPulse();
            _isTargetTween = false;
        }
        else if (!_isTargetTween)
        {
            // Cleared only after this landing has used it above, so the shop animation plays for
            // the first coin and the ordinary one for those that follow.
            isCoinAnimationForShop = false;
            _isTargetTween = true;
            StartPulse();
            DeActiveLevelCoinTextAnimation();
        }
    }

    private void StartPulse()
    {
        if (totalCoinContainer == null) return;
        _totalTween?.Kill();
        // Swings without end between the current scale and the target, by default 1.15 at 0.12
        // seconds each way, so StopPulse or OnDestroy has to kill it.
        _totalTween = totalCoinContainer.Transform.TweenScale(totalCoinTargetScale, totalCoinAnimationDuration)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    private void StopPulse()
    {
        _totalTween?.Kill();
        _totalTween = null;
        // The kill can catch the container mid-swing, so its normal size is put back by hand.
        if (totalCoinContainer != null) totalCoinContainer.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Shows the "+N" label over the hole; only while it is hidden.</summary>
    public void StartLevelCoinTextAnimation()
    {
        // The first coin to appear shows the label; calls from later coins return here while it is
        // up, so its text and position are not set again.
        if (levelCoinText == null || levelCoinText.Owner.ActiveSelf) return;
        levelCoinText.Value = "+" + currentCoinAmountToShow.ToString(CultureInfo.InvariantCulture);
        var rt = levelCoinText.RectTransform;
        if (HolePoint() is { } hole && spawnTransform != null)
            rt.AnchoredPosition = GetUiPositionFromWorld(hole, spawnTransform) + new Vector2(0, -50);
        else if (spawnTransform != null)
            rt.CanvasPosition = spawnTransform.CanvasPosition + new Vector2(0, -50);
        if (levelCoinTextCanvasGroup != null) levelCoinTextCanvasGroup.Alpha = 0;
        rt.Transform.LocalScale = new Vector3(0.1f);
        levelCoinText.Owner.SetActive(true);
        rt.Transform.TweenScale(1f, levelCoinTextDuration);
        levelCoinTextCanvasGroup?.TweenAlpha(1f, levelCoinTextDuration);
        _isDeActiveLevelCoinTextCalled = false;
    }

    /// <summary>Fades the label out, once per showing.</summary>
    public void DeActiveLevelCoinTextAnimation()
    {
        if (_isDeActiveLevelCoinTextCalled || levelCoinText == null) return;
        _isDeActiveLevelCoinTextCalled = true;
        var label = levelCoinText;
        if (levelCoinTextCanvasGroup == null)
        {
            label.Owner.SetActive(false);
            return;
        }
        // The fade takes half of levelCoinTextDuration, 0.2 seconds by default, and the label may
        // be destroyed before it ends, hence the check. Switching the label off at the end is what
        // lets the next burst show it, as StartLevelCoinTextAnimation skips an active label.
        levelCoinTextCanvasGroup.TweenAlpha(0f, levelCoinTextDuration * 0.5f)
            .OnComplete(() => { if (!label.Owner.IsDestroyed) label.Owner.SetActive(false); });
    }

    protected override void OnDestroy() => _totalTween?.Kill();
}
