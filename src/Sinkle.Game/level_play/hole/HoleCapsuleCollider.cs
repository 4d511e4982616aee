using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Timing;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The hole's outer trigger: resting objects it touches are queued to turn dynamic, and the physics steps wake
/// at most <see cref="MAX_COLLECTABLE_ENABLE"/> of them per rendered frame, so a dense pile wakes over several frames.
/// The queue belongs to the scene: it is emptied when the scene's last outer trigger goes and holds an object once.
/// </summary>
public sealed class HoleCapsuleCollider : Component
{
    public const int MAX_COLLECTABLE_ENABLE = 25;
    public const string CollectablesTag = "Collectables";
    public const string ObstacleTag = "Obstacle";
    public const string ButlersItemTag = "ButlersItem";

    private static readonly Queue<CollectableManager> PendingMakePhysicsActions = new();
    private static readonly HashSet<CollectableManager> Pending = new();
    private static int _lastProcessedFrame = -1;
    private static int _processedThisFrame;
    private static int liveTriggers;

    public int collectablesLayer;

    static HoleCapsuleCollider() => GameHost.RegisterStaticReset(() => { ClearQueue(); liveTriggers = 0; });

    /// <summary>Objects waiting to turn dynamic.</summary>
    public static int PendingCount => PendingMakePhysicsActions.Count;

    public static void ClearQueue()
    {
        PendingMakePhysicsActions.Clear();
        Pending.Clear();
        _lastProcessedFrame = -1;
        _processedThisFrame = 0;
    }

    protected override void Awake() => liveTriggers++;

    protected override void OnDestroy()
    {
        if (--liveTriggers <= 0)
        {
            liveTriggers = 0;
            ClearQueue();
        }
    }

    private bool OnMask(Collider other) => (collectablesLayer & (1 << other.Owner.Layer)) != 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!OnMask(other)) return;
        var owner = other.AttachedRigidbody?.Owner ?? other.Owner;
        var collectable = owner.GetComponent<CollectableManager>() ?? other.Owner.GetComponentInParent<CollectableManager>();
        if (collectable != null)
        {
            if (collectable.IsActiveAndEnabled) Enqueue(collectable);
            return;
        }
        if (owner.Tag == ObstacleTag && owner.GetComponent<Obstacle>() is { } bomb)
        {
            // a bomb touched before the first input stays put
            var hub = GameReferenceManager.Instance;
            var clock = hub?.ltmx01 ?? LTMx01.Instance;
            if (hub != null && clock != null && clock.FirstGameTimerStarted) bomb.MakeItemPhysics();
            return;
        }
        if (owner.Tag == ButlersItemTag) owner.GetComponent<Boosters.ButlersItem>()?.MakeItemPhysics();
    }

    /// <summary>Queues an object to wake; one already waiting keeps its place.</summary>
    public static void Enqueue(CollectableManager collectable)
    {
        if (Pending.Add(collectable)) PendingMakePhysicsActions.Enqueue(collectable);
    }

    protected override void FixedUpdate() => ProcessQueue();

    /// <summary>Wakes queued objects, oldest first, within the frame's budget shared by every trigger and step.</summary>
    public static void ProcessQueue()
    {
        if (PendingMakePhysicsActions.Count == 0) return;
        int frame = GameTime.FrameCount;
        if (frame != _lastProcessedFrame)
        {
            _lastProcessedFrame = frame;
            _processedThisFrame = 0;
        }
        while (_processedThisFrame < MAX_COLLECTABLE_ENABLE && PendingMakePhysicsActions.Count > 0)
        {
            var c = PendingMakePhysicsActions.Dequeue();
            Pending.Remove(c);
            _processedThisFrame++;
            try
            {
                if (!c.IsDestroyed && !c.Owner.IsDestroyed) c.MakeItemPhysics();
            }
            catch (Exception e)
            {
                // a debug line, through the build's general logger
                Foundation.BuildSettings.LogDebug("Physics queue error: " + e.Message, Foundation.LogTypes.Error);
            }
        }
    }
}
