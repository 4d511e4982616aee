using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The victory-treat bag: from the settings' level on, a level started on a win streak brings a bag (bigger with
/// the streak, up to three steps) that throws its battery and sand-clock items near the hole; each item steered
/// into the hole acts like that pre-booster. Steering waits for the first throw when a bag is due.
/// </summary>
public sealed class ButlerManager : GameSceneManager
{
    private const string LogTag = "VictoryTreat";

    public ButlerSo butlerSo = ButlerSo.CreateDefault();
    /// <summary>Flight time of a thrown item in seconds.</summary>
    public float jumpDuration = 0.8f;
    /// <summary>Centre of the items' spin speed.</summary>
    public float randomRotation = 8f;
    public Transform? spawnTransform;
    /// <summary>The throws land around its height and depth.</summary>
    public Transform? spawnPosition;
    public List<Collider> InBetweenWallColliders = new();
    public float _previousValueX;
    public int _targetMultiplier;
    public BagInfo? curentBagInfo;

    /// <summary>Every flight time drawn, for the window and tests.</summary>
    public List<float> FlightTimes { get; } = new();

    static ButlerManager() => GameHost.RegisterStaticReset(() =>
    {
        OnButlerGivesTerat = null;
        OnBagAnimationComplete = null;
    });

    /// <summary>An item has been thrown; steering comes on with the first.</summary>
    public static event Action? OnButlerGivesTerat;

    /// <summary>A bag has slid in; the manager throws its items.</summary>
    public static event Action<ButlerBag>? OnBagAnimationComplete;

    internal static void RaiseBagAnimationComplete(ButlerBag bag) => OnBagAnimationComplete?.Invoke(bag);

    protected override void OnEnable()
    {
        PreBoosterDataManager.PreBoosterAnimationCompleteAction += CheckForButlerItemsAfterPreBooster;
        ButlerBag.InBetweenWallCollidersDetermined += RegisterInBetweenWallColliders;
        OnBagAnimationComplete += SpawnButlerItems;
    }

    protected override void OnDisable()
    {
        PreBoosterDataManager.PreBoosterAnimationCompleteAction -= CheckForButlerItemsAfterPreBooster;
        ButlerBag.InBetweenWallCollidersDetermined -= RegisterInBetweenWallColliders;
        OnBagAnimationComplete -= SpawnButlerItems;
    }

    private static int TreatLevel => GameSettingsManager.Instance.GameSettings.victory_treat_level;
    private static bool FromTreatLevel => GameDataManager.Instance.GetCurrentLevelNumber() >= TreatLevel;

    public void RegisterInBetweenWallColliders(List<Collider> walls) => InBetweenWallColliders = new List<Collider>(walls);

    /// <summary>The streak's multiplier: the counter capped at 3.</summary>
    public int GetButlerMultiplier() => _targetMultiplier = Math.Min(LDSHandler.GetWinStreakVictoryTreat(), 3);

    public bool IsButlerGivingTreats() => FromTreatLevel && GetButlerMultiplier() > 0;

    /// <summary>The due bag for the clock's time assist, without giving it.</summary>
    public BagInfo? CheckForButlerItemsForTimeAssist() => FromTreatLevel ? butlerSo.GetBagInfo(GetButlerMultiplier()) : null;

    /// <summary>The pre-boosters are done: steering, unless a bag is due, which comes half a second later.</summary>
    public void CheckForButlerItemsAfterPreBooster()
    {
        if (!IsButlerGivingTreats()) _referenceManager?.gameInputManager?.SetJoystickMovement();
        Tweens.DelayedCall(0.5f, CheckForButlerItems).SetTarget(this);
    }

    /// <summary>Gives the due bag, if any.</summary>
    public void CheckForButlerItems()
    {
        if (!FromTreatLevel) return;
        int m = GetButlerMultiplier();
        if (m <= 0) return;
        curentBagInfo = butlerSo.GetBagInfo((BagType)m);
        var bag = curentBagInfo == null ? null : SpawnBag(curentBagInfo);
        if (bag != null)
        {
            bag.AnimateBag();
            return;
        }
        // promised by the start's check: with no bag to give, steering must not stay off
        Log.Error(LogTag, "No bag for the streak multiplier " + m + "; steering is given back.");
        _referenceManager?.gameInputManager?.SetJoystickMovement();
    }

    private ButlerBag? SpawnBag(BagInfo info)
    {
        var parent = spawnTransform?.Owner ?? Owner;
        if (string.IsNullOrEmpty(info.butlerBag) || !Templates.Exists(info.butlerBag)) return null;
        var o = Templates.Instantiate(info.butlerBag, parent);
        if (o == null) return null;
        o.SetActive(false);
        o.Transform.LocalPosition = new Vector3(-5f, 0f, 0f);
        var bag = o.GetComponent<ButlerBag>();
        if (bag == null)
        {
            SceneObject.Destroy(o);
            return null;
        }
        o.SetActive(true);
        o.Name = info.bagType.ToString();
        bag.bagType = info.bagType;
        bag.butlerSo = butlerSo;
        return bag;
    }

    /// <summary>Throws every item of the bag in one frame, in random order, alternating sides.</summary>
    public void SpawnButlerItems(ButlerBag bag)
    {
        AudioManager.Instance?.PlayAudio(SoundType.BoosterThrow);
        var left = new List<ButlersItem>(bag.butlerItems);
        var random = Host.Random;
        int count = left.Count;
        if (count == 0)
        {
            // an empty bag throws nothing, and nothing else would give steering back
            Log.Warning(LogTag, "The " + bag.bagType + " bag holds no items.");
            _referenceManager?.gameInputManager?.SetJoystickMovement();
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var item = left[random.Range(0, left.Count)];
            left.Remove(item);
            Throw(item, random);
        }
    }

    private void Throw(ButlersItem item, Engine.SeededRandom random)
    {
        int layer = PhysicsLayers.Define(GameLayers.ButlersItem);
        item.Owner.Layer = layer;
        foreach (var c in item.colliders) c.Owner.Layer = layer;
        var target = NextTarget(random);
        item.Transform.SetParent(Transform, true);
        item.SetRigidBody(false);
        item.InBetweenWallColliders = new List<Collider>(InBetweenWallColliders);
        foreach (var c in item.colliders)
            foreach (var wall in InBetweenWallColliders)
                if (wall != null && !wall.IsDestroyed) Physics.IgnoreCollision(c, wall);
        float t = FlightTime(jumpDuration, _targetMultiplier, random);
        FlightTimes.Add(t);
        item.ThrowObject(target, t, randomRotation, random);
        OnButlerGivesTerat?.Invoke();
    }

    /// <summary>The next landing point: a depth offset, then a side value that flips sign after a positive one.</summary>
    public Vector3 NextTarget(Engine.SeededRandom random)
    {
        float depth = random.Range(-1.5f, 3.5f);
        float side = random.Range(0.5f, 3f);
        if (_previousValueX > 0) side = -side;
        _previousValueX = side;
        var basePoint = spawnPosition?.Position ?? Transform.Position;
        return new Vector3(side, basePoint.Y, basePoint.Z + depth);
    }

    /// <summary>The flight time, jittered by up to 0.05 s each way for a bigger bag; never 0 or less, which no throw can use.</summary>
    public static float FlightTime(float jumpDuration, int multiplier, Engine.SeededRandom random)
    {
        float t = jumpDuration;
        if (multiplier > 1) t += random.Range(-0.05f, 0.05f);
        return t > 0.01f ? t : 0.01f;
    }

    /// <summary>An item fell into the hole: a sand clock adds the sand clock's seconds, a battery its growth points.</summary>
    public void OnItemCollected(ButlersItem item)
    {
        var pre = _referenceManager?.preBoosterManager;
        switch (item.streakBoosterType)
        {
            case StreakBoosterType.streak_sand_clock:
                HapticManager.Instance.GiveMediumFeedback();
                pre?.ActiveClockPreBoosterForButler();
                break;
            case StreakBoosterType.streak_battery:
                HapticManager.Instance.GiveMediumFeedback();
                pre?.ActiveBatteryBooster(false);
                break;
            default:
                return;
        }
        BoosterAnalyticsHelper.OnStreakBoosterUsed(item.streakBoosterType);
    }
}
