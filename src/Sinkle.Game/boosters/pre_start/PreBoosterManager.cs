using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The chosen pre-boosters at level start: once the start hole size is applied they drop one after another onto
/// the hole (battery first), each taking effect as its item passes into the hole; the battery's growth points and
/// the sand clock's seconds also serve the victory-treat items. Every entry leaves the chosen list in the end,
/// whether or not its item or settings row is there, so steering always comes back.
/// </summary>
public sealed class PreBoosterManager : GameSceneManager
{
    private const string LogTag = "PreBoosters";
    public const float BatteryPoints = 10f;
    public const float TrailDuration = 0.5f;

    public PreBoostersSo? preBoostersSo;
    /// <summary>Seconds between two falling items.</summary>
    public float perPreBoosterDelay = 0.6f;
    public Camera? _mainCamera;
    public List<PreBoosterType> _preBoosterActiveList = new();
    public int _boosterIndex;

    private PreBoostersSo Art => preBoostersSo ?? PreBoosterDataManager.Instance?.preBoostersSo ?? (preBoostersSo = PreBoostersSo.CreateDefault());

    protected override void OnEnable() => HoleSizeManager.OnStartHoleSizeActivityFinished += PreboosterStartActivity;

    protected override void OnDisable() => HoleSizeManager.OnStartHoleSizeActivityFinished -= PreboosterStartActivity;

    protected override void Start() => _mainCamera ??= _referenceManager?.cameraManager?.mainCamera ?? Camera.Main;

    public void PreboosterStartActivity()
    {
        if (PreBoosterDataManager.Instance is not { } data || !data.PlayerHasPreBooster()) return;
        var manager = (_referenceManager ?? GameReferenceManager.Instance)?.preBoosterManager ?? this;
        manager.ActivePreBooster();
    }

    /// <summary>Schedules one drop per chosen pre-booster, <see cref="perPreBoosterDelay"/> apart in real time.</summary>
    public void ActivePreBooster()
    {
        if (_referenceManager == null && GameReferenceManager.Instance is { } hub) AssignReferenceManager(hub);
        if (PreBoosterDataManager.Instance is not { } data) return;
        _preBoosterActiveList = new List<PreBoosterType>(data.preBoostersActiveList);
        if (_preBoosterActiveList.Count == 2) _preBoosterActiveList = new List<PreBoosterType> { PreBoosterType.Battery, PreBoosterType.SandClock };
        for (int i = 0; i < _preBoosterActiveList.Count; i++)
        {
            var type = _preBoosterActiveList[i];
            DailyChallengeTracker.UsePreBooster(type, 1);
            BoosterAnalyticsHelper.OnPreBoosterUsed(type);
            if (i == 0) DelayedPreBooster();
            else Tweens.DelayedCall(perPreBoosterDelay * i, DelayedPreBooster, unscaled: true).SetTarget(this);
        }
    }

    private void DelayedPreBooster()
    {
        if (_boosterIndex >= _preBoosterActiveList.Count) return;
        var type = _preBoosterActiveList[_boosterIndex++];
        var parent = _referenceManager?.groundHole?.holeMoveParent?.Owner;
        var template = Art.GetPreBoosterInfo(type)?.item;
        var item = parent != null && !string.IsNullOrEmpty(template) ? Templates.Instantiate(template, parent) : null;
        var falling = item?.GetComponent<PreBoosterItem>();
        if (falling == null)
        {
            // paid for and promised: without its item the pre-booster still acts, at once
            Log.Error(LogTag, "No falling item for " + type + "; it takes effect without one.");
            if (item != null) SceneObject.Destroy(item);
            Apply(type);
            return;
        }
        item!.Transform.LocalRotation = Quaternion.Identity;
        falling.boosterType = type;
        falling.AssignReferenceManager(_referenceManager!);
        item.SetActive(true);
        falling.StartFallAnimation();
    }

    private void Apply(PreBoosterType type)
    {
        if (type == PreBoosterType.Battery) ActiveBatteryBooster(true);
        else ActiveClockPreBooster();
    }

    /// <summary>The battery: growth points that do not count as the level's collected points.</summary>
    public void ActiveBatteryBooster(bool isPreBooster)
    {
        if (_referenceManager == null && GameReferenceManager.Instance is { } hub) AssignReferenceManager(hub);
        try
        {
            _referenceManager?.groundHole?.batteryPreBoosterEffect?.SetActive(true);
            _referenceManager?.holeSizeManager?.OnObjectEatenResponse(BatteryPoints, true);
        }
        finally
        {
            if (isPreBooster) PreBoosterDataManager.Instance?.RemoveFormActiveList(PreBoosterType.Battery);
        }
    }

    /// <summary>The sand clock of a chosen pre-booster: its seconds fly to the clock; it leaves the list at once.</summary>
    public void ActiveClockPreBooster()
    {
        try { ClockEffect(false); }
        finally { PreBoosterDataManager.Instance?.RemoveFormActiveList(PreBoosterType.SandClock); }
    }

    /// <summary>The sand clock of a victory-treat item; no list is touched.</summary>
    public void ActiveClockPreBoosterForButler() => ClockEffect(true);

    private void ClockEffect(bool forButler)
    {
        if (_referenceManager == null && GameReferenceManager.Instance is { } hub) AssignReferenceManager(hub);
        _referenceManager?.groundHole?.sandClockPreBoosterEffect?.SetActive(true);
        var row = PreBoosterDataManager.Instance?.GetPreBoosterInfo(PreBoosterType.SandClock);
        if (row == null) Log.Warning(LogTag, "No settings row for the sand clock; it adds no time.");
        FlyTrails(forButler);
        int seconds = row?.time ?? 0;
        var clock = _referenceManager?.ltmx01;
        if (seconds > 0 && clock != null) Tweens.DelayedCall(TrailDuration, () => clock.ITFPB(seconds), unscaled: true).SetTarget(this);
    }

    // four sparkle trails from the hole to the level clock, two curving left and two right
    private void FlyTrails(bool forButler)
    {
        var target = _referenceManager?.goalUiReferences?.Owner.GetComponent<GoalBarView>()?.timerParticleDes;
        var canvas = target?.RootCanvas;
        var camera = _mainCamera ?? Camera.Main;
        var hole = _referenceManager?.groundHole?.holeParent;
        if (target == null || canvas == null || camera == null || hole == null) return;
        if (canvas.WorldToCanvas(camera, hole.Position) is not { } s) return;
        var d = target.CanvasPosition;
        foreach (float k in new[] { -75f, -225f, 75f, 225f })
        {
            var trail = PreBoosterItemModels.Trail(canvas.RectTransform);
            trail.CanvasPosition = s;
            trail.Owner.SetActive(true);
            var points = new List<Vector3>
            {
                new(s, 0), new(s.X + k, s.Y + 100f, 0), new(s + 0.75f * (d - s), 0), new(d, 0),
            };
            bool right = k > 0;
            Tweens.Path(() => new Vector3(trail.CanvasPosition, 0), p => trail.CanvasPosition = new Vector2(p.X, p.Y), points, TrailDuration)
                .SetEase(Ease.InOutQuad).SetUnscaled().SetTarget(this)
                .OnComplete(() => { if (!forButler || right) SceneObject.Destroy(trail.Owner); });
        }
    }
}
