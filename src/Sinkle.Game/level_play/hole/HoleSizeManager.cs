using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// Turns swallowed points into growth. The counted level keeps rising with points; the actual level drives the
/// physical size, the speed and the collider sets and stops at the table's top level. The points and levels
/// themselves are <see cref="Growth"/>'s; this component draws them.
/// </summary>
public sealed class HoleSizeManager : GameSceneManager
{
    private const string LogTag = "HoleSize";
    public const float LevelUpDelay = 0.3f;
    public const int TutorialWallPoints = 9;
    private float _tutorialPoints;

    /// <summary>The points and size levels this component shows.</summary>
    public HoleGrowth Growth { get; } = new();

    public PerLevelSizeInfo perLevelSizeInfo { get => Growth.NextRow; set => Growth.NextRow = value; }
    public float scaleValue { get => Growth.Points; set => Growth.Points = value; }
    public int holeSizeLevel { get => Growth.CountedLevel; set => Growth.CountedLevel = value; }
    public int holeActualSizeLevel { get => Growth.ActualLevel; set => Growth.ActualLevel = value; }
    public bool isHoleMaxActualLevelReached { get => Growth.TopReached; set => Growth.TopReached = value; }
    public HoleSizeInfo? holeSizeInfo { get => Growth.Table; set => Growth.Table = value; }
    public float holeSizeDuration = 0.25f;
    public Ease holeEase = Ease.OutBack;
    public Vector3 startHoleSize = Vector3.One;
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
    private bool started;
    private Tween? _growTween, _boosterTween1, _boosterTween2, _labelTween;

    public float progressFill { get; private set; }
    public float StartCcRadius => _startCcRadius;
    public float CollectedPoints => Growth.CollectedPoints;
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

    public int GetRequiredSizeAmount(int level) => Growth.GetRequiredSizeAmount(level);

    /// <summary>The row of the level after <paramref name="level"/>; a gap or a zero in the table never stalls or races growth.</summary>
    public PerLevelSizeInfo GetNextHoleSizeIncreaseInfo(int level) => Growth.GetNextRow(level);

    /// <summary>The difficulty assist's change of required amounts, before the level is built.</summary>
    public void MHPE(float percentage, List<int> levels)
    {
        if (levels == null) return;
        if (Services.AnalyticsManager.Instance != null) Services.AnalyticsHelper.SetEaseFactors((int)percentage, levels, holeSizeInfo?.levelSizeInfos);
        Growth.AdjustRequiredAmounts(percentage, levels);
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
    public int GetCollectedPoints() => Growth.CollectedPoints;
    public int GetHoleSizeLevelAtEnd() => holeSizeLevel + 1;

    /// <summary>The start size carried over from the menu's rewards, at level start.</summary>
    public void StartHoleSizeActivity()
    {
        Growth.ApplyStartSize(LevelPlayLinks.TakeHoleStartSize());
        if (holeSizeLevel <= 0) RaiseStartFinished();
        else
        {
            Services.BoosterAnalyticsHelper.holeBiggerUsedCount++;
            IncreaseHoleSize();
            DoSizeParticleEffect(_increaseAmount);
            RaiseStartFinished();
            _referenceManager?.cameraManager?.OnHoleSizeIncreaseResponse(holeActualSizeLevel);
        }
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
        Growth.Add(points, bonus);
        _tutorialPoints += points;
        UpdateHoleProgressValue();
        // counted over the level, not toward the next step: a first step smaller than this resets the step's
        // points before they could get there, and the first level's walls would never come down
        if (LevelDataSeams.CurrentLevelNumber() == 1 && _tutorialPoints >= TutorialWallPoints) LevelPlaySeams.OnTutorialWallsDone();
    }

    private void UpdateHoleProgressValue()
    {
        if (!holeIncreaseActivity) DrawProgress(Growth.Fill);
        if (!Growth.TryStep(out bool actualRose)) return;
        TellCamera(actualRose);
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

    // the camera follows the actual level up to just below the top
    private void TellCamera(bool actualRose)
    {
        if (actualRose) _referenceManager?.cameraManager?.OnHoleSizeIncreaseResponse(holeActualSizeLevel);
    }

    // ---- growth ----

    private void IncreaseHoleSize()
    {
        Services.HoleAnalyticsHelper.HoleSizeIncreased(holeSizeLevel);
        int a = holeActualSizeLevel;
        LevelPlayLinks.HoleVsColliderActivity(_referenceManager, a);
        _increaseAmount = Growth.IncreaseAmount;
        SetCharacterRadius(Growth.ControllerRadius(_startCcRadius));
        HoleScaleUpWithAnimation(startHoleSize + new Vector3(_increaseAmount));
        UpdateHoleSizeLevelText();
        AudioManager.Instance?.PlayAudio(SoundType.HoleGrow);
    }

    private void HoleScaleUpWithAnimation(Vector3 target)
    {
        KillBoosterTweens();
        if (_referenceManager?.boostersController?.holeSizeBoosterManager is { isSizeBoostActive: true } boost)
        {
            float q = boost.boosterInfo.increment_percent / 100f;
            target *= 1f + q;
            SetCharacterRadius(q + Growth.ControllerRadius(_startCcRadius));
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
        _increaseAmount = Growth.IncreaseAmount;
        SetCharacterRadius(q + Growth.ControllerRadius(_startCcRadius));
        KillBoosterTweens();
        _growTween?.Kill();
        _boosterTween1 = ScaleTo((startHoleSize + new Vector3(_increaseAmount)) * (1f + q), null);
        _referenceManager?.cameraManager?.OnSizeBoosterActivateResponse();
    }

    public void ResetHoleSizeForBooster()
    {
        _increaseAmount = Growth.IncreaseAmount;
        SetCharacterRadius(Growth.ControllerRadius(_startCcRadius));
        KillBoosterTweens();
        _growTween?.Kill();
        _boosterTween1 = ScaleTo(startHoleSize + new Vector3(_increaseAmount), null);
        _referenceManager?.cameraManager?.OnSizeBoosterDeActivateResponse();
    }

    public void IncreaseHoleSizeForEditor()
    {
        TellCamera(Growth.Step());
        IncreaseHoleSize();
    }

    public void DecreaseHoleSizeForEditor()
    {
        if (!Growth.StepDown()) return;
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
