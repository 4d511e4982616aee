using System.Collections;
using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Economy;

/// <summary>
/// Shows a pack delivered during a level arriving (the grant is already done): a "+N" coin badge with its coin
/// flight, a heart flying off the top for infinite lives, then booster icons popping up in rows and dropping off the
/// bottom. The steps run in turn over a dimmed, input-blocking overlay while the game is paused. A step that fails or
/// whose animation is killed is ended by a time-out, so the level never stays paused.
/// </summary>
public sealed class InGameRewardControl : Component
{
    /// <summary>Real seconds after which a step counts as done whatever its animation did; longer than any step.</summary>
    public const float StepTimeout = 3f;

    static InGameRewardControl() => GameHost.RegisterStaticReset(() => RewardStepCompleted = null);

    /// <summary>Raised by each step when it has finished.</summary>
    public static event Action? RewardStepCompleted;

    public readonly List<Action> RewardActions = new();
    public bool isGivingRewards;
    public bool gameAlreadyPaused;
    public CanvasGroup? TransparentBG;
    /// <summary>Makes a coin badge under the control.</summary>
    public Func<RectTransform, CoinRewardDisplay>? CoinRewardDisplay;
    /// <summary>Makes the flying heart under the control.</summary>
    public Func<RectTransform, RectTransform>? infinitePrefab;
    /// <summary>Makes one booster or pre-booster icon under the control.</summary>
    public Func<RectTransform, RewardBoosterIcon>? boosterItemPrefab;
    public BoostersInfosSo boosterInfoSo = BoostersInfosSo.CreateDefault();
    /// <summary>Makes a pooled burst or flash at a local point of <see cref="effectParent"/>.</summary>
    public Action<Vector2>? spawnEffect, reachedEffect;
    /// <summary>The rectangle in-level reward effects (and the coin flight) are parented under.</summary>
    public RectTransform? effectParent;
    public RectTransform? canvasRect;
    public List<PurchaseItemInfo> rewardInfos = new();
    public List<Vector3> targetSpawnPositions = new();
    public readonly List<SceneObject> boosterItemList = new();
    public int completedBoosterCount, maxBoosterCount;

    /// <summary>The game scene's hub, set by the hub when it wakes.</summary>
    public GameReferenceManager? referenceManager;

    private int stepToken;
    private bool stepRunning;
    private Routine? timeout;
    private RectTransform Panel => Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();

    public void AssignRefernceManager(GameReferenceManager hub) => referenceManager = hub;

    /// <summary>Shows coins, infinite-life minutes and booster items, in that order.</summary>
    public void GiveRewards(int coins, int infiniteLifeMinutes, List<PurchaseItemInfo>? items)
    {
        ActivatePanel();
        isGivingRewards = true;
        if (coins > 0 && CoinRewardDisplay != null)
        {
            var badge = CoinRewardDisplay(Panel);
            badge.Transform.LocalPosition = Vector3.Zero;
            badge.SetCoinAmount(coins);
            RewardActions.Add(() => badge.PlayAppearAnimation(CompletionFor(stepToken)));
        }
        if (infiniteLifeMinutes > 0) RewardActions.Add(GiveInfiniteLife);
        if (items is { Count: > 0 })
        {
            targetSpawnPositions = GetSpawnPositions(items.Count);
            rewardInfos = items;
            RewardActions.Add(CollectBoughtBoostersCustomIap);
        }
        OnRewardStepCompleted();
    }

    public void ActivatePanel()
    {
        var pause = GamePauseController.Instance;
        if (pause.gamePaused) gameAlreadyPaused = true;
        else pause.PauseGame();
        Owner.SetActive(true);
        if (TransparentBG == null) return;
        TransparentBG.BlocksInput = true;
        TransparentBG.Alpha = 0;
        TransparentBG.TweenAlpha(0.94f, 0.15f).SetUnscaled();
    }

    public void DeactivatePanel()
    {
        isGivingRewards = false;
        if (!gameAlreadyPaused) GamePauseController.Instance.ResumeGame();
        if (TransparentBG != null)
        {
            TransparentBG.BlocksInput = false;
            TransparentBG.TweenAlpha(0f, 0.25f).SetUnscaled();
        }
        Tweens.DelayedCall(1f, () => { if (!isGivingRewards && !Owner.IsDestroyed) Owner.SetActive(false); }, unscaled: true);
        gameAlreadyPaused = false;
    }

    /// <summary>Runs the next step, or ends the sequence.</summary>
    public void OnRewardStepCompleted()
    {
        StopRoutine(timeout);
        timeout = null;
        stepRunning = false;
        if (RewardActions.Count == 0)
        {
            DeactivatePanel();
            return;
        }
        var step = RewardActions[0];
        RewardActions.RemoveAt(0);
        int token = ++stepToken;
        stepRunning = true;
        // a routine, not a tween: killing every tween (as a scene change does) must not take the time-out along
        timeout = StartRoutine(TimeOut(token, StepTimeout + 0.1f * rewardInfos.Count));
        try { step(); }
        catch (Exception e)
        {
            Sinkle.Engine.Diagnostics.Log.Error("InGameReward", "A reward step failed: " + e.Message);
            CompleteStep(token);
        }
    }

    private IEnumerator TimeOut(int token, float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        CompleteStep(token);
    }

    /// <summary>The completion of the step now starting; a call after that step has ended does nothing.</summary>
    public Action CompletionFor(int token) => () => CompleteStep(token);

    private void CompleteStep(int token)
    {
        if (!stepRunning || token != stepToken) return;
        RewardStepCompleted?.Invoke();
        OnRewardStepCompleted();
    }

    // ---- positions ----

    /// <summary>Up to three icons in one row; more in two rows, the first with the larger half; 200 apart, centred.</summary>
    public static List<Vector3> GetSpawnPositions(int count)
    {
        var list = new List<Vector3>();
        if (count <= 0) return list;
        int first = count <= 3 ? count : (count + 1) / 2;
        AddRow(list, first, 200);
        if (count > first) AddRow(list, count - first, -50);
        return list;
    }

    private static void AddRow(List<Vector3> list, int n, float y)
    {
        for (int i = 0; i < n; i++) list.Add(new Vector3(i * 200 - (n - 1) * 100, y, 0));
    }

    /// <summary>The local point, centred across, at the given fraction of the screen's height (0 bottom, 1 top).</summary>
    public Vector2 GetOffscreenBottomCenter(float fraction)
    {
        float h = (canvasRect ?? Panel).Height;
        return new Vector2(0, (fraction - 0.5f) * h);
    }

    public void ShowSpawnEffect(Vector2 point) => spawnEffect?.Invoke(point);

    public void ShowReachedEffect(Vector2 point)
    {
        HapticManager.Instance.GiveLightFeedback();
        reachedEffect?.Invoke(point);
    }

    // ---- steps ----

    private void GiveInfiniteLife()
    {
        int token = stepToken;
        if (infinitePrefab == null)
        {
            CompleteStep(token);
            return;
        }
        var heart = infinitePrefab(Panel);
        heart.AnchoredPosition = Vector2.Zero;
        var start = heart.AnchoredPosition;
        var target = GetOffscreenBottomCenter(1.1f);
        var mid = (start + target) / 2 - new Vector2(200, 0);
        var flash = GetOffscreenBottomCenter(1.02f);
        heart.Transform.LocalScale = Vector3.Zero;
        ShowSpawnEffect(start);
        AudioManager.Instance?.PlayAudio(SoundType.CollectPop);
        heart.Transform.TweenScale(2f, 0.5f).SetEase(Ease.OutBack).SetUnscaled().OnComplete(() =>
        {
            heart.Transform.TweenScale(1.25f, 0.35f).SetUnscaled().OnComplete(() => heart.Transform.TweenScale(1f, 0.5f).SetUnscaled());
            AudioManager.Instance?.PlayAudio(SoundType.CollectItem);
            var last = heart.AnchoredPosition;
            Tweens.Path(() => new Vector3(heart.AnchoredPosition, 0), v => heart.AnchoredPosition = new Vector2(v.X, v.Y),
                    new[] { new Vector3(mid, 0), new Vector3(target, 0) }, 0.5f)
                .SetTarget(heart).SetEase(Ease.InOutQuad).SetUnscaled()
                .OnUpdate(() =>
                {
                    var now = heart.AnchoredPosition;
                    var d = now - last;
                    if (d.LengthSquared() >= 1e-10f)
                        heart.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f);
                    last = now;
                })
                .OnComplete(() =>
                {
                    HapticManager.Instance.GiveLightFeedback();
                    ShowReachedEffect(flash);
                    heart.Owner.SetActive(false);
                    CompleteStep(token);
                });
        });
    }

    private void CollectBoughtBoostersCustomIap()
    {
        int token = stepToken;
        boosterItemList.Clear();
        if (boosterItemPrefab == null)
        {
            CompleteStep(token);
            return;
        }
        var offered = GameSettingsManager.Existing;
        for (int i = 0; i < rewardInfos.Count; i++)
        {
            var info = rewardInfos[i];
            var icon = boosterItemPrefab(Panel);
            if (info.isBooster)
            {
                var art = offered is { isSwitchBooster: true }
                    ? boosterInfoSo.GetSwapedBoosterInfo(offered.switchedFinalBoosterInfo.type, info.boosterInfo.boosterType)
                    : boosterInfoSo.GetBoosterAssetInfo(info.boosterInfo.boosterType);
                icon.Show(art?.boosterIcon ?? "", "X" + info.boosterInfo.amount, false);
            }
            else
            {
                icon.Show(PreBoosterIcon(info.preBoosterInfo.preBoosterType), "X" + info.preBoosterInfo.amount, info.preBoosterInfo.isInfinite);
            }
            var rt = icon.Owner.GetComponent<RectTransform>()!;
            var p = targetSpawnPositions[Math.Min(i, targetSpawnPositions.Count - 1)];
            rt.AnchoredPosition = new Vector2(p.X, p.Y);
            icon.Transform.LocalScale = Vector3.Zero;
            boosterItemList.Add(icon.Owner);
        }
        StartRoutine(PlayCollectAnimationCo(token));
    }

    public static string PreBoosterIcon(PreBoosterType type) =>
        type == PreBoosterType.SandClock ? SpriteNames.PreBoosterSandClock : SpriteNames.PreBoosterBattery;

    private IEnumerator PlayCollectAnimationCo(int token)
    {
        var end = GetOffscreenBottomCenter(-0.1f);
        var flash = GetOffscreenBottomCenter(-0.05f);
        completedBoosterCount = 0;
        maxBoosterCount = boosterItemList.Count;
        foreach (var icon in boosterItemList.ToList())
        {
            var rt = icon.GetComponent<RectTransform>()!;
            AudioManager.Instance?.PlayAudio(SoundType.CollectPop);
            icon.Transform.TweenScale(1.45f, 0.2f).SetEase(Ease.Linear).SetUnscaled().OnComplete(() =>
                icon.Transform.TweenScale(1f, 0.1f).SetEase(Ease.Linear).SetUnscaled().OnComplete(() =>
                {
                    var from = rt.AnchoredPosition;
                    ShowSpawnEffect(from);
                    AudioManager.Instance?.PlayAudio(SoundType.CollectItem);
                    var up = from + new Vector2(0, 100);
                    var mid = (from + end) / 2 + new Vector2(70, 0);
                    Tweens.Path(() => new Vector3(rt.AnchoredPosition, 0), v => rt.AnchoredPosition = new Vector2(v.X, v.Y),
                            new[] { new Vector3(up, 0), new Vector3(mid, 0), new Vector3(end, 0) }, 0.75f, PathType.Linear)
                        .SetTarget(rt).SetEase(Ease.InBack).SetUnscaled()
                        .OnComplete(() =>
                        {
                            icon.SetActive(false);
                            if (++completedBoosterCount == maxBoosterCount) CompleteStep(token);
                            ShowReachedEffect(flash);
                        });
                }));
            yield return new WaitRealSeconds(0.1f);
        }
    }
}

/// <summary>One booster or pre-booster icon of a reward: the icon, "X" and the amount, or the unlimited mark.</summary>
public sealed class RewardBoosterIcon : Component
{
    public Image? boosterIcon;
    public Text? boosterText;
    public SceneObject? infiniteImage;

    public void Show(string sprite, string amount, bool infinite)
    {
        if (boosterIcon != null) boosterIcon.Sprite = sprite;
        boosterText?.Owner.SetActive(!infinite);
        if (boosterText != null) boosterText.Value = amount;
        infiniteImage?.SetActive(infinite);
    }
}
