using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// Turns swallowed points into growth. The counted level keeps rising with points; the actual level drives the
/// physical size, the speed and the collider sets and stops at the table's top level.
/// </summary>
public sealed class HoleSizeManager : GameSceneManager
{
    private const string LogTag = "HoleSize";
    public const float LevelUpDelay = 0.3f;
    public const int TutorialWallPoints = 9;

    public PerLevelSizeInfo perLevelSizeInfo = new() { sizeLevel = 1, requiredAmount = 1 };
    public float scaleValue;
    public int holeSizeLevel;
    public int holeActualSizeLevel;
    public bool isHoleMaxActualLevelReached;
    public float holeSizeDuration = 0.25f;
    public Ease holeEase = Ease.OutBack;
    public Vector3 startHoleSize = Vector3.One;
    public HoleSizeInfo? holeSizeInfo;
    public bool holeIncreaseActivity;

    /// <summary>Raised when the start size has been applied (the pre-boosters start on it).</summary>
    public static event Action? OnStartHoleSizeActivityFinished;

    /// <summary>The growth bar's fill (0..1) each time it is drawn.</summary>
    public event Action<float>? OnHoleProgressChanged;
    /// <summary>The size label's text each time it changes ("Size n").</summary>
    public event Action<string>? OnHoleSizeTextChanged;

    private float _startCcRadius = 0.7f;
    private float _increaseAmount;
    private int _totalPoints;
    private int _collectedPointCount;
    private bool started;
    private bool warnedRow;
    private Tween? _growTween, _boosterTween1, _boosterTween2, _labelTween;

    public float progressFill { get; private set; }
    public float StartCcRadius => _startCcRadius;
    public float CollectedPoints => _collectedPointCount;
    public float IncreaseAmount => _increaseAmount;

    private GroundHole? Hole => _referenceManager?.groundHole;

    static HoleSizeManager() => Engine.Hosting.GameHost.RegisterStaticReset(() => OnStartHoleSizeActivityFinished = null);

    /// <summary>Keeps the first hub and (re)reads the size table.</summary>
    public new void AssignRefernceManager(GameReferenceManager hub)
    {
        base.AssignRefernceManager(hub);
        ReadSizeInfoDataFromResources();
    }

    public void ReadSizeInfoDataFromResources() => holeSizeInfo = GetHoleSizeInfoDataFromResources();

    public static HoleSizeInfo? GetHoleSizeInfoDataFromResources() => HoleSizeInfo.GetHoleSizeInfoDataFromResources();

    private HoleSizeInfo Table => holeSizeInfo ??= new HoleSizeInfo();

    protected override void OnEnable() => GameLevelManager.OnLevelStarted += StartHoleSizeActivity;

    protected override void OnDisable() => GameLevelManager.OnLevelStarted -= StartHoleSizeActivity;

    protected override void Start()
    {
        started = true;
        if (Hole?.holeParent is { } parent) startHoleSize = parent.LocalScale;
        UpdateHoleSizeLevelText();
        perLevelSizeInfo = GetNextHoleSizeIncreaseInfo(holeSizeLevel);
        UpdateHoleProgressValue();
    }

    // ---- the table ----

    public int GetRequiredSizeAmount(int level) => Table.GetRequiredSizeAmount(level);

    /// <summary>
    /// The row of the level after <paramref name="level"/>. A missing row borrows the amount of the nearest row
    /// below it, and an amount below 1 counts as 1, so a gap or a zero in the table can never stall or race growth.
    /// </summary>
    public PerLevelSizeInfo GetNextHoleSizeIncreaseInfo(int level)
    {
        var row = Table.GetNextHoleSizeIncreaseInfo(level);
        if (row == null)
        {
            int amount = 0;
            for (int l = level; l >= 1 && amount <= 0; l--) amount = Table.GetRequiredSizeAmount(l);
            row = new PerLevelSizeInfo { sizeLevel = level + 1, requiredAmount = amount };
            WarnRow($"no size row for level {level + 1}");
        }
        if (row.requiredAmount < 1)
        {
            WarnRow($"size level {row.sizeLevel} needs {row.requiredAmount} points; 1 is used");
            row.requiredAmount = 1;
        }
        return row;
    }

    private void WarnRow(string message)
    {
        if (warnedRow) return;
        warnedRow = true;
        Log.Warning(LogTag, message);
    }

    /// <summary>The difficulty assist's change of required amounts, before the level is built.</summary>
    public void MHPE(float percentage, List<int> levels)
    {
        if (levels == null) return;
        if (Services.AnalyticsManager.Instance != null) Services.AnalyticsHelper.SetEaseFactors((int)percentage, levels, Table.levelSizeInfos);
        foreach (int level in levels)
        {
            var row = Table.levelSizeInfos.FirstOrDefault(r => r.sizeLevel == level);
            if (row == null) continue;
            float delta = percentage / 100f * row.requiredAmount;
            row.requiredAmount += (int)MathF.Round(delta, MidpointRounding.ToEven);
        }
    }

    // ---- set-up ----

    public void SetStartHoleCharacterControllerRadius(float radius)
    {
        _startCcRadius = radius;
        SetCharacterRadius(radius);
    }

    public void SetCharacterRadius(float radius)
    {
        if (Hole?.characterController is { } mover) mover.Radius = radius;
    }

    /// <summary>Sums the whole points of every object of the level, at level start.</summary>
    public void SetTotalPoints() => SetTotalPoints(LevelPlayLinks.ObjectSizes(_referenceManager));

    /// <summary>Sums the whole points of positive sizes.</summary>
    public void SetTotalPoints(IEnumerable<float> objectSizes)
    {
        _totalPoints = 0;
        foreach (var s in objectSizes)
            if (s > 0) _totalPoints += (int)s;
    }

    public int GetTotalPoints() => _totalPoints;
    public int GetCollectedPoints() => _collectedPointCount;
    public int GetHoleSizeLevelAtEnd() => holeSizeLevel + 1;

    /// <summary>The start size carried over from the menu's rewards, at level start.</summary>
    public void StartHoleSizeActivity()
    {
        holeSizeLevel = LevelPlayLinks.TakeHoleStartSize(_referenceManager);
        if (holeSizeLevel <= 0)
        {
            holeSizeLevel = Math.Max(holeSizeLevel, 0);
            holeActualSizeLevel = holeSizeLevel;
            RaiseStartFinished();
        }
        else
        {
            // a start size past the table's top is the top
            int top = Table.holeActualMaxLevel;
            holeActualSizeLevel = top > 0 ? Math.Min(holeSizeLevel, top) : holeSizeLevel;
            if (top > 0 && holeSizeLevel >= top) isHoleMaxActualLevelReached = true;
            Services.BoosterAnalyticsHelper.holeBiggerUsedCount++;
            IncreaseHoleSize();
            DoSizeParticleEffect(_increaseAmount);
            RaiseStartFinished();
            _referenceManager?.cameraManager?.OnHoleSizeIncreaseResponse(holeActualSizeLevel);
        }
        perLevelSizeInfo = GetNextHoleSizeIncreaseInfo(holeSizeLevel);
        UpdateHoleProgressValue();
    }

    private static void RaiseStartFinished()
    {
        try { OnStartHoleSizeActivityFinished?.Invoke(); }
        catch (Exception e) { Log.Exception(LogTag, "start size handler", e); }
    }

    // ---- points ----

    /// <summary>Adds points; bonus points grow the hole but are not counted as collected.</summary>
    public void OnObjectEatenResponse(float points, bool bonus = false)
    {
        scaleValue += points;
        UpdateHoleProgressValue();
        if (LevelDataSeams.CurrentLevelNumber() == 1 && scaleValue >= TutorialWallPoints) LevelPlaySeams.OnTutorialWallsDone();
        if (!bonus) _collectedPointCount += (int)points;
    }

    private void UpdateHoleProgressValue()
    {
        int required = Math.Max(1, perLevelSizeInfo.requiredAmount);
        if (!holeIncreaseActivity) DrawProgress(Math.Clamp(scaleValue, 0, required) / required);
        if (scaleValue < required) return;
        scaleValue -= required;
        SetNextHoleSizeLevel();
        holeIncreaseActivity = true;
        Tweens.DelayedCall(LevelUpDelay, AfterLevelUp, unscaled: true).SetTarget(this);
    }

    private void AfterLevelUp()
    {
        IncreaseHoleSize();
        DrawProgress(0);
        DoSizeParticleEffect(_increaseAmount);
        holeIncreaseActivity = false;
        if (scaleValue > 0) UpdateHoleProgressValue();
    }

    private void DrawProgress(float fill)
    {
        progressFill = fill;
        OnHoleProgressChanged?.Invoke(fill);
    }

    private void SetNextHoleSizeLevel()
    {
        holeSizeLevel++;
        perLevelSizeInfo = GetNextHoleSizeIncreaseInfo(holeSizeLevel);
        int top = Table.holeActualMaxLevel;
        if (perLevelSizeInfo.sizeLevel > top)
        {
            holeActualSizeLevel = top;
            isHoleMaxActualLevelReached = true;
        }
        else
        {
            holeActualSizeLevel = holeSizeLevel;
            if (!isHoleMaxActualLevelReached) _referenceManager?.cameraManager?.OnHoleSizeIncreaseResponse(holeActualSizeLevel);
        }
    }

    // ---- growth ----

    private void IncreaseHoleSize()
    {
        Services.HoleAnalyticsHelper.HoleSizeIncreased(holeSizeLevel);
        int a = holeActualSizeLevel;
        LevelPlayLinks.HoleVsColliderActivity(_referenceManager, a);
        _increaseAmount = Table.sizeIncrementValue * a;
        SetCharacterRadius(_startCcRadius + Table.holeColliderIncrementValue * a);
        HoleScaleUpWithAnimation(startHoleSize + new Vector3(_increaseAmount));
        UpdateHoleSizeLevelText();
        AudioManager.Instance?.PlayAudio(SoundType.HoleGrow);
    }

    private void HoleScaleUpWithAnimation(Vector3 target)
    {
        KillBoosterTweens();
        if (LevelPlaySeams.IsSizeBoostActive())
        {
            float q = LevelPlaySeams.SizeBoostIncrementPercent() / 100f;
            target *= 1f + q;
            SetCharacterRadius(q + _startCcRadius + Table.holeColliderIncrementValue * holeActualSizeLevel);
        }
        _growTween?.Kill();
        _growTween = ScaleTo(target, () => { if (!isHoleMaxActualLevelReached) _referenceManager?.gameInputManager?.SetNewSpeed(); });
    }

    /// <summary>Over-wide first, then settled: the hole "gulps" to its new size.</summary>
    private Tween? ScaleTo(Vector3 target, Action? done)
    {
        if (Hole?.holeParent is not { } parent)
        {
            done?.Invoke();
            return null;
        }
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(parent.TweenScale(target with { X = target.X * 1.125f }, holeSizeDuration).SetEase(holeEase));
        seq.Append(parent.TweenScale(target, 0.15f).SetEase(Ease.Linear));
        if (done != null) seq.OnComplete(done);
        return seq;
    }

    private void KillBoosterTweens()
    {
        _boosterTween1?.Kill();
        _boosterTween2?.Kill();
        _boosterTween1 = _boosterTween2 = null;
    }

    public void IncreaseHoleSizeForBooster(float percent)
    {
        float q = percent / 100f;
        int a = holeActualSizeLevel;
        _increaseAmount = Table.sizeIncrementValue * a;
        SetCharacterRadius(q + _startCcRadius + Table.holeColliderIncrementValue * a);
        KillBoosterTweens();
        _growTween?.Kill();
        _boosterTween1 = ScaleTo((startHoleSize + new Vector3(_increaseAmount)) * (1f + q), null);
        _referenceManager?.cameraManager?.OnSizeBoosterActivateResponse();
    }

    public void ResetHoleSizeForBooster()
    {
        int a = holeActualSizeLevel;
        _increaseAmount = Table.sizeIncrementValue * a;
        SetCharacterRadius(_startCcRadius + Table.holeColliderIncrementValue * a);
        KillBoosterTweens();
        _growTween?.Kill();
        _boosterTween1 = ScaleTo(startHoleSize + new Vector3(_increaseAmount), null);
        _referenceManager?.cameraManager?.OnSizeBoosterDeActivateResponse();
    }

    public void IncreaseHoleSizeForEditor()
    {
        SetNextHoleSizeLevel();
        IncreaseHoleSize();
    }

    public void DecreaseHoleSizeForEditor()
    {
        if (holeSizeLevel <= 0) return;
        holeSizeLevel--;
        perLevelSizeInfo = GetNextHoleSizeIncreaseInfo(holeSizeLevel);
        int top = Table.holeActualMaxLevel;
        if (perLevelSizeInfo.sizeLevel > top)
        {
            holeActualSizeLevel = top;
            isHoleMaxActualLevelReached = true;
        }
        else holeActualSizeLevel = holeSizeLevel;
        IncreaseHoleSize();
    }

    // ---- label and effects ----

    private void UpdateHoleSizeLevelText()
    {
        string text = "Size " + (holeSizeLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Hole?.holeText is { } label)
        {
            _labelTween?.Complete();
            var t = label.Transform;
            float s = t.LocalScale.X;
            var seq = Tweens.Sequence().SetTarget(this);
            seq.Append(t.TweenScale(1.4f * s, 0.25f).SetEase(Ease.OutBack));
            seq.AppendInterval(0.1f);
            seq.Append(t.TweenScale(s, 0.15f).SetEase(Ease.Linear));
            _labelTween = seq;
            label.Value = text;
        }
        if (started) OnHoleSizeTextChanged?.Invoke(text);
    }

    public string HoleSizeText => "Size " + (holeSizeLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void DoSizeParticleEffect(float amount)
    {
        if (Hole?.ringParticleSystem is { } ring)
        {
            ring.Play();
            ring.Transform.LocalScale += new Vector3(amount);
        }
        _referenceManager?.HoleBigParticleEffect?.SetActive(true);
    }
}
