using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Tests.LevelPlay;

namespace Sinkle.Game.Tests.InLevelBoosters;

public sealed class MagnetTests
{
    private static LevelEndHost Level8() => BoosterEffectTests.Level8();

    private static HoleMagnet Magnet(LevelEndHost h) => h.Hub.groundHole!.holeMagnet!;

    /// <summary>A small kinematic collectable (layer and tag), far from the hole so only the test feeds the magnet.</summary>
    internal static (Collider collider, CollectableManager collectable) Crate(int i, float x = 200f)
    {
        var o = new SceneObject("Crate" + i) { Layer = PhysicsLayers.Define(GameLayers.Collectables), Tag = HoleCapsuleCollider.CollectablesTag };
        o.Transform.Position = new Vector3(x + i % 20 * 1.5f, 0.3f, 200f + i / 20 * 1.5f);
        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f);
        return (box, o.AddComponent<CollectableManager>());
    }

    [Fact]
    public void The_201st_object_waits_and_takes_the_first_free_place_and_a_queued_exit_drops_its_newest_entry()
    {
        using var h = Level8();
        var magnet = Magnet(h);
        magnet.isActive = true;
        var crates = Enumerable.Range(0, 203).Select(i => Crate(i)).ToList();
        // their bodies join the world at the next physics step
        h.Host.Step();
        foreach (var (c, _) in crates.Take(201)) magnet.AddToAttractObject(c);
        Assert.Equal((200, 1), (magnet.objectsInside.Count, magnet.attractQueue.Count));
        // taken objects turn dynamic; the waiting one stays as it was
        Assert.False(crates[0].collider.AttachedRigidbody!.IsKinematic);
        Assert.True(crates[200].collider.AttachedRigidbody!.IsKinematic);

        // a pulled object leaving frees its place at once
        magnet.OnLeft(crates[0].collider);
        Assert.Empty(magnet.attractQueue);
        Assert.True(magnet.objectsInside.ContainsKey(crates[200].collider.AttachedRigidbody!));
        Assert.False(crates[0].collider.AttachedRigidbody!.IsKinematic);

        // queued twice (the queue keeps duplicates), one exit takes only the newest entry
        magnet.AddToAttractObject(crates[201].collider);
        magnet.AddToAttractObject(crates[202].collider);
        magnet.AddToAttractObject(crates[201].collider);
        magnet.OnLeft(crates[201].collider);
        Assert.Equal(new[] { crates[201].collectable, crates[202].collectable }, magnet.attractQueue.Select(e => e.collectable));

        // a collected object leaves the set at the next physics step and the oldest waiting one takes its place
        crates[1].collectable.isCollected = true;
        h.Host.Step(2);
        Assert.False(magnet.objectsInside.ContainsKey(crates[1].collider.AttachedRigidbody!));
        Assert.True(magnet.objectsInside.ContainsKey(crates[201].collider.AttachedRigidbody!));
        Assert.Equal(new[] { crates[202].collectable }, magnet.attractQueue.Select(e => e.collectable));
        Assert.Empty(h.Host.Errors);
    }

    [Theory]
    // the scene's capture distance; 0 once divided by a zero distance
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void The_pull_brings_an_object_into_the_capture_zone_and_never_divides_by_zero(float minDistance)
    {
        using var h = Level8();
        var magnet = Magnet(h);
        magnet.minDistance = minDistance;
        var center = magnet.holeCenter!.Position;
        var (c, _) = Crate(0, center.X + 2f);
        c.Owner.Transform.Position = center + new Vector3(2f, 0.6f, 0f);
        c.Owner.GetComponent<Rigidbody>()!.UseGravity = false;
        h.Host.Step();
        magnet.isActive = true;
        magnet.AddToAttractObject(c);
        float start = Vector3.Distance(c.AttachedRigidbody!.Position, center);
        h.Host.StepSeconds(1.5f);
        var p = c.AttachedRigidbody!.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), "the body left the world");
        // the ground stops it short of the centre under the opening; it still moves well toward it
        Assert.True(Vector3.Distance(p, center) < start - 0.5f, $"not pulled: {Vector3.Distance(p, center)} of {start}");
        // an object sitting on the centre itself
        c.Owner.Transform.Position = center;
        h.Host.Step(3);
        Assert.True(float.IsFinite(c.AttachedRigidbody!.Position.X));
        Assert.Empty(h.Host.Errors);
    }

    [Theory]
    [InlineData(false)]
    // the stop counts real time: a pause does not lengthen the magnet
    [InlineData(true)]
    public void An_offered_magnet_drops_its_item_pulls_for_the_offer_time_then_lets_go(bool paused)
    {
        using var h = Level8();
        var controller = h.Hub.boostersController!;
        InGameBoosterOfferDataManager.Instance.in_level_booster_offer.booster_duration = 4;
        var offer = InGameBoosterOfferPanelControl.Instance!;
        offer.SetInLevelBoosterStatus(true);
        var magnet = Magnet(h);
        controller.ActivateBooster(false, BoosterType.Magnet);
        h.Host.StepSeconds(2.5f);
        Assert.True(magnet.isActive);
        Assert.True(magnet.collider!.Enabled);
        // a collectable entering the volume is taken; a bomb on the same layer is not
        var (crate, _) = Crate(0, magnet.Transform.Position.X + 0.2f);
        crate.Owner.Transform.Position = magnet.Transform.Position + new Vector3(0.2f, 0.3f, 0.2f);
        var (bomb, _) = Crate(1);
        bomb.Owner.Tag = HoleCapsuleCollider.ObstacleTag;
        bomb.Owner.Transform.Position = magnet.Transform.Position + new Vector3(-0.2f, 0.3f, -0.2f);
        h.Host.Step(3);
        Assert.Contains(crate.AttachedRigidbody!, magnet.objectsInside.Keys);
        Assert.DoesNotContain(bomb.AttachedRigidbody!, magnet.objectsInside.Keys);
        if (paused) GamePauseController.Instance.PauseGame();
        h.Host.StepSeconds(2.5f);
        Assert.False(magnet.isActive);
        if (paused) GamePauseController.Instance.ResumeGame();
        Assert.Empty(magnet.objectsInside);
        Assert.False(offer.isInGameBoosterOn);
    }

    [Fact]
    public void A_magnet_item_without_its_component_logs_and_ends_the_use_as_finished()
    {
        using var h = Level8();
        Templates.Register("PlainMagnet", parent => new SceneObject("PlainMagnet", parent));
        var template = new SceneObject("PlainMagnetTemplate").AddComponent<UniversalPoolAble>();
        template.objectName = template.templateName = "PlainMagnet";
        var offer = InGameBoosterOfferPanelControl.Instance!;
        offer.magnetFallingObjectPoolAble = template;
        offer.SetInLevelBoosterStatus(true);
        h.Hub.boostersController!.ActivateBooster(false, BoosterType.Magnet);
        h.Host.StepSeconds(3f);
        Assert.True(h.Logged(Engine.Diagnostics.LogLevel.Error, "Booster Fall effect Item Not found"));
        Assert.False(Magnet(h).isActive);
        Assert.False(offer.isInGameBoosterOn);
    }
}
