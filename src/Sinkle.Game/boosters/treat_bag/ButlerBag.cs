/*
 * Runs one bag's visit, started by AnimateBag once ButlerManager has placed the bag. When the
 * slide in ends, it collects the walls toward the hole, signals the manager to throw, and later
 * slides the bag out and deactivates it. The walls reach the manager through a static event, which
 * must come before the throw because each thrown item copies the manager's list.
 */
using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>
/// A victory-treat bag: slides in from the side, finds the walls between itself and the hole, hands its items
/// over to be thrown, and slides out again.
/// </summary>
public sealed class ButlerBag : Component
{
    public ButlerSo? butlerSo;
    public BagType bagType;
    public List<ButlersItem> butlerItems = new();
    public List<Collider> InBetweenWallColliders = new();
    public float boxWidth = 2f, boxHeight = 1f;

    /// <summary>
    /// The event is static and outlives a scene, so the reset drops its subscribers.
    /// </summary>
    static ButlerBag() => GameHost.RegisterStaticReset(() => InBetweenWallCollidersDetermined = null);

    public static event Action<List<Collider>>? InBetweenWallCollidersDetermined;

    public void AnimateBag()
    {
        AudioManager.Instance?.PlayAudio(SoundType.VictoryTreatAppear);
        Transform.TweenLocalPositionX(0f, 0.5f).SetEase(Ease.OutBack).SetTarget(this).OnComplete(() =>
        {
            GetInBetweenWallColliders();
            Tweens.DelayedCall(0f, () => ButlerManager.RaiseBagAnimationComplete(this), unscaled: true).SetTarget(this);
            Tweens.DelayedCall(0.25f, SlideOut, unscaled: true).SetTarget(this);
        });
    }

    private void SlideOut() =>
        Transform.TweenLocalPositionX(5f, 0.5f).SetEase(Ease.InBack).SetTarget(this).OnComplete(() =>
        {
            // The throw has already moved the items under the manager, so emptying this list
            // leaves them in play.
            butlerItems.Clear();
            Owner.SetActive(false);
        });

    /// <summary>The walls a throw from here to the hole would cross, handed to the manager.</summary>
    public void GetInBetweenWallColliders()
    {
        InBetweenWallColliders.Clear();
        var a = Transform.Position - Vector3.UnitZ;
        var hole = GameReferenceManager.Instance?.groundHole?.holeMoveParent;
        if (hole == null) return;
        var h = hole.Position;
        float d = Vector3.Distance(h, a);
        // A bag almost on the hole gives no usable direction to look along.
        if (d <= 0.01f) return;
        var look = Engine.MathUtil.LookRotation(h - a, Vector3.UnitY);
        int mask = (1 << PhysicsLayers.Define(GameLayers.Wall)) | (1 << PhysicsLayers.Define(GameLayers.CollectablesWall));
        foreach (var c in Physics.OverlapBox((a + h) / 2f, new Vector3(boxWidth, boxHeight, d / 2f), look, mask, includeTriggers: true))
        {
            if (!c.GetWorldBounds(out var min, out var max)) continue;
            // Keeps a wall only if its middle is not past the hole in Z: one spanning 4 to 6
            // counts for a hole at 5, but not at 4.9.
            if ((min.Z + max.Z) / 2f <= h.Z && !InBetweenWallColliders.Contains(c)) InBetweenWallColliders.Add(c);
        }
        InBetweenWallCollidersDetermined?.Invoke(InBetweenWallColliders);
    }
}
