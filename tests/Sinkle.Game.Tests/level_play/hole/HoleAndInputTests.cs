/*
 * Checks the hole's triggers and the joystick steering on small hand-built scenes. The trigger
 * tests put resting objects and a trigger component into a HolePlayHost world and step it, so
 * contacts come from the physics, except where objects are put straight into the wake queue. The
 * steering tests share BuildSteering, then send pointer events and read the mover's velocity, the
 * arrow and the clock. GameLayers.Define comes before the layers and masks are relied on, and the
 * wake queue is reached through static members of HoleCapsuleCollider.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public class HoleAndInputTests
{
    /// <summary>
    /// The body starts kinematic, so a later IsKinematic of false shows that a trigger or the queue
    /// woke it. The object size of 2 is what the collecting test expects as points.
    /// </summary>
    private static CollectableManager Resting(HolePlayHost play, string name, Vector3 at, int colliders = 1)
    {
        var o = new SceneObject(play.World, name) { Layer = GameLayers.CollectablesLayer };
        o.Transform.Position = at;
        o.AddComponent<Rigidbody>().Type = BodyType.Kinematic;
        for (int i = 0; i < colliders; i++)
        {
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f);
            // Boxes 0.3 wide with centres 0.1 apart overlap, so with two or three of them a
            // trigger meets several colliders of one object together.
            box.Center = new Vector3(0.1f * i, 0, 0);
        }
        var cm = o.AddComponent<CollectableManager>();
        cm.objectSize = 2;
        return cm;
    }

    /// <summary>
    /// The box is sized and made a trigger before T is added, so T joins an object whose collider
    /// is complete. Masks are left to the caller.
    /// </summary>
    private static T TriggerAt<T>(HolePlayHost play, Vector3 at, Vector3 size) where T : Component, new()
    {
        var o = new SceneObject(play.World, typeof(T).Name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o.AddComponent<T>();
    }

    [Fact]
    public void Sixty_queued_objects_wake_25_25_then_ten_in_order_even_with_two_steps_a_frame()
    {
        using var play = new HolePlayHost(frameTime: 0.04f);   // two physics steps each frame
        GameLayers.Define();
        // At y −50 the trigger is far from the objects at y 5, so nothing but the queue can wake
        // them.
        var outer = TriggerAt<HoleCapsuleCollider>(play, new Vector3(0, -50, 0), Vector3.One);
        var objects = Enumerable.Range(0, 60).Select(i => Resting(play, "o" + i, new Vector3(i * 2, 5, 0))).ToList();
        play.Host.Step();
        foreach (var o in objects) HoleCapsuleCollider.Enqueue(o);
        HoleCapsuleCollider.Enqueue(objects[3]);               // touched again while waiting: keeps its one place
        Assert.Equal(60, HoleCapsuleCollider.PendingCount);

        // Holds the running total after each frame. The limit is 25 a frame and not 25 a physics
        // step: with two steps in a frame, a limit for each step would give 50 in the first entry.
        var woken = new List<int>();
        for (int f = 0; f < 4; f++)
        {
            play.Host.Step();
            woken.Add(objects.Count(o => !o.rb!.IsKinematic));
        }
        Assert.Equal(new[] { 25, 50, 60, 60 }, woken);
        Assert.True(objects.Take(25).All(o => !o.rb!.IsKinematic));
        Assert.Equal(0, HoleCapsuleCollider.PendingCount);
        Assert.NotNull(outer);
    }

    [Fact]
    public void The_queue_belongs_to_the_scene_gone_with_its_trigger_and_destroyed_objects_are_skipped()
    {
        using var play = new HolePlayHost();
        GameLayers.Define();
        var outer = TriggerAt<HoleCapsuleCollider>(play, new Vector3(0, -50, 0), Vector3.One);
        var a = Resting(play, "a", new Vector3(0, 5, 0));
        var b = Resting(play, "b", new Vector3(3, 5, 0));
        HoleCapsuleCollider.Enqueue(a);
        HoleCapsuleCollider.Enqueue(b);
        // The destroyed object is first in the queue, so b is woken only if the queue passes over
        // a without an error.
        SceneObject.Destroy(a.Owner);
        play.Host.Step(2);
        Assert.False(b.rb!.IsKinematic);
        Assert.Empty(play.Host.Errors);

        // The trigger is destroyed before a frame can empty the queue, so the count of 0 comes
        // from the trigger's end and not from waking c.
        HoleCapsuleCollider.Enqueue(Resting(play, "c", new Vector3(6, 5, 0)));
        SceneObject.Destroy(outer.Owner);
        play.Host.Step();
        Assert.Equal(0, HoleCapsuleCollider.PendingCount);
    }

    [Fact]
    public void Outer_trigger_wakes_a_bomb_only_after_the_clock_started()
    {
        using var play = new HolePlayHost();
        GameLayers.Define();
        var clock = play.Clock(out var hub);
        clock.SetTimeAtStart(60);
        var outer = TriggerAt<HoleCapsuleCollider>(play, new Vector3(0, 0.5f, 0), new Vector3(2, 2, 2));
        outer.collectablesLayer = GameLayers.CollectablesMask;
        var bombObject = new SceneObject(play.World, "Bomb") { Tag = HoleCapsuleCollider.ObstacleTag, Layer = GameLayers.CollectablesLayer };
        bombObject.Transform.Position = new Vector3(0, 0.5f, 0);
        bombObject.AddComponent<Rigidbody>().Type = BodyType.Kinematic;
        bombObject.AddComponent<SphereCollider>().Radius = 0.3f;
        var bomb = bombObject.AddComponent<Obstacle>();
        // The bomb lies inside the trigger from the start, yet it must stay kinematic as long as
        // the clock has not started.
        play.Host.Step(3);
        Assert.True(bomb.rb!.IsKinematic);

        clock.StartTimerOnGameStart();
        // Moving the trigger 20 units off and back makes the bomb enter it again, now with the
        // clock running. The steps between the moves let the physics see the separation first.
        outer.Transform.Position = new Vector3(20, 0.5f, 0);
        play.Host.Step(2);
        outer.Transform.Position = new Vector3(0, 0.5f, 0);
        play.Host.Step(2);
        Assert.False(bomb.rb.IsKinematic);
        Assert.NotNull(hub);
    }

    [Fact]
    public void Inner_trigger_collects_an_object_once_however_many_of_its_colliders_touch()
    {
        using var play = new HolePlayHost();
        GameLayers.Define();
        var hub = play.Hub();
        var size = play.Add<HoleSizeManager>("HoleSize");
        hub.holeSizeManager = size;
        size.AssignRefernceManager(hub);
        // The single row asks for 50 points, far above the 2 collected here, so the hole does not
        // grow during the test.
        size.holeSizeInfo = new HoleSizeInfo { holeActualMaxLevel = 1, levelSizeInfos = { new PerLevelSizeInfo { sizeLevel = 1, requiredAmount = 50 } } };
        var inner = TriggerAt<CollectionCollisionManager>(play, new Vector3(0, -2, 0), new Vector3(4, 1, 4));
        inner.collectablesLayer = GameLayers.CollectablesMask;
        var item = Resting(play, "cup", new Vector3(0, -2, 0), colliders: 3);
        item.AssignReferenceManager(hub);
        play.Host.Step(3);
        Assert.True(item.isCollected);
        // Three colliders touch, but the total is 2 and not 6: the object is counted once.
        Assert.Equal(2, size.GetCollectedPoints());

        var other = new SceneObject(play.World, "wall");   // not on the mask: ignored
        other.Transform.Position = new Vector3(0, -2, 0);
        other.AddComponent<BoxCollider>();
        other.AddComponent<CollectableManager>();
        play.Host.Step(2);
        Assert.False(other.GetComponent<CollectableManager>()!.isCollected);
    }

    [Fact]
    public void Smoothing_zone_gives_the_low_friction_material_until_the_last_collider_leaves()
    {
        using var play = new HolePlayHost();
        GameLayers.Define();
        var zone = TriggerAt<SmoothObjectDetection>(play, new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        zone.SetMask(GameLayers.CollectablesMask);
        var item = Resting(play, "cup", new Vector3(0, 0.5f, 0), colliders: 2);
        item.lessFrictionMat = new PhysicsMaterial(0.05f, 0f);
        play.Host.Step(2);
        // Same compares the instance, so the body must hold the object's own material and not an
        // equal one.
        Assert.Same(item.lessFrictionMat, item.rb!.Material);
        // The zone ends up clear of both colliders. Resting sets no material, so null is the state
        // from before the contact.
        zone.Transform.Position = new Vector3(30, 0.5f, 0);
        play.Host.Step(2);
        Assert.Null(item.rb.Material);
    }

    /// <summary>
    /// The parts a steering test needs to press, move and read, filled in by BuildSteering.
    /// </summary>
    private sealed class Steering
    {
        public GameInputManager Input = null!;
        public Joystick Stick = null!;
        public CharacterMover Mover = null!;
        public Transform Arrow = null!;
        public LTMx01 Clock = null!;
    }

    /// <summary>
    /// A point in the middle of the 1080-wide screen and below its centre, with room for the full
    /// 150 of stick travel each way.
    /// </summary>
    private static readonly Vector2 Press = new(540, 1400);

    /// <summary>
    /// Builds the least that steering needs: a full-screen stick, a hole with its mover and arrow,
    /// and a clock set to 60 but not started. The hub's fields are filled before the input manager
    /// is given the hub, and one frame runs before the joystick is switched on.
    /// </summary>
    private static Steering BuildSteering(HolePlayHost play)
    {
        play.Host.Screen.Width = 1080;
        play.Host.Screen.Height = 1920;
        var s = new Steering { Clock = play.Clock(out var hub) };
        s.Clock.SetTimeAtStart(60);
        var canvas = Canvas.Create("InputCanvas");
        var area = RectTransform.Create("Area", canvas.RectTransform).Stretch();
        area.AddComponent<Image>().Color = Color.Clear;
        s.Stick = area.AddComponent<Joystick>();
        // Pointer offsets in the tests are measured against this range: 150 is full deflection and
        // 9 is 0.06 of it.
        s.Stick.HandleRange = 150;
        var holeObject = new SceneObject(play.World, "Hole");
        var hole = holeObject.AddComponent<GroundHole>();
        s.Mover = new SceneObject(play.World, "Mover", holeObject).AddComponent<CharacterMover>();
        var moveParent = new SceneObject(play.World, "MoveParent", holeObject);
        var arrowPivot = new SceneObject(play.World, "Arrow", moveParent);
        // Hidden at first, so an active arrow in a test can only come from steering.
        arrowPivot.SetActive(false);
        hole.characterController = s.Mover;
        hole.holeMoveParent = moveParent.Transform;
        hole.arrowParent = arrowPivot.Transform;
        hub.groundHole = hole;
        hub.joystick = s.Stick;
        s.Input = play.Add<GameInputManager>("Input");
        s.Input.moveSpeed = 5f;
        hub.gameInputManager = s.Input;
        s.Input.AssignRefernceManager(hub);
        s.Arrow = arrowPivot.Transform;
        play.Host.Step();
        s.Input.SetJoystickMovement();
        return s;
    }

    [Fact]
    public void Joystick_moves_the_hole_turns_the_arrow_and_release_stops_it()
    {
        using var play = new HolePlayHost();
        var s = BuildSteering(play);
        play.Host.PointerDown(Press);
        Assert.False(s.Clock.FirstGameTimerStarted);
        play.Host.PointerMove(Press + new Vector2(150, 0));   // full right
        Assert.True(s.Clock.FirstGameTimerStarted);
        Assert.True(s.Input.isArrowActive);
        Assert.True(s.Arrow.Owner.ActiveSelf);
        play.Host.Step(10);
        // Full deflection gives exactly moveSpeed, 5, along x, with no part left in the other
        // axes.
        Assert.Equal(new Vector3(5, 0, 0), s.Mover.DesiredVelocity);
        var turned = s.Arrow.Rotation;
        Assert.NotEqual(Quaternion.Identity, turned);

        play.Host.PointerUp(Press + new Vector2(150, 0));
        Assert.False(s.Input.isArrowActive);
        Assert.False(s.Arrow.Owner.ActiveSelf);
        // The arrow is already hidden on release, while the velocity is read after one more frame.
        play.Host.Step();
        Assert.Equal(Vector3.Zero, s.Mover.DesiredVelocity);
    }

    // the visible hole is placed from the controller after each step; the physical opening used to trail it by a
    // step's travel (0.1 at 5 m/s, a third of the smallest opening's radius)
    [Fact]
    public void While_steering_the_opening_keeps_in_step_with_the_visible_hole()
    {
        using var play = new HolePlayHost();
        var s = BuildSteering(play);
        var hole = s.Mover.Owner.Parent!.GetComponent<GroundHole>()!;
        // The opening is added only here, since the other steering tests do without it, and it
        // gets a frame before the press.
        hole.holeGround = hole.Owner.AddComponent<HoleGround>();
        play.Host.Step();
        play.Host.PointerDown(Press);
        float worst = 0;
        for (int i = 0; i < 120; i++)
        {
            // right, then up, then into a turn back
            var stick = i < 40 ? new Vector2(150, 0) : i < 80 ? new Vector2(0, -150) : new Vector2(-106, 106);
            // The loop has no Step call and relies on PointerMove to run the frame.
            play.Host.PointerMove(Press + stick);
            // Leaves out the first three frames of each 40-frame leg, so 111 of the 120 frames are
            // compared.
            if (i % 40 < 3) continue;   // a new direction reaches the controller a step later
            var seen = hole.holeMoveParent!.Position;
            var opening = hole.holeGround.OpeningCenter;
            // Keeps the largest gap on the ground plane; height is left out because only the
            // sideways offset matters here.
            worst = MathF.Max(worst, new Vector2(seen.X - opening.X, seen.Z - opening.Z).Length());
        }
        Assert.True(worst < 0.02f, $"the opening was {worst:F3} off the visible hole");
    }

    [Fact]
    public void A_tiny_deflection_moves_and_shows_the_arrow_without_turning_it()
    {
        using var play = new HolePlayHost();
        var s = BuildSteering(play);
        play.Host.PointerDown(Press);
        play.Host.PointerMove(Press + new Vector2(9, 0));      // 0.06 of the range: q = 0.0036
        play.Host.Step();
        Assert.True(s.Arrow.Owner.ActiveSelf);
        // The arrow is shown at any movement but keeps its rotation at so small a deflection,
        // while the hole already moves.
        Assert.Equal(Quaternion.Identity, s.Arrow.Rotation);
        Assert.True(s.Mover.DesiredVelocity.X > 0);
    }

    [Fact]
    public void After_a_revive_the_stick_reports_zero_at_once_and_steering_off_stops_the_hole()
    {
        using var play = new HolePlayHost();
        var s = BuildSteering(play);
        play.Host.PointerDown(Press);
        // Screen y grows downward, so a negative offset is up on the screen and becomes +z in the
        // world.
        play.Host.PointerMove(Press + new Vector2(0, -150));   // full up: +z
        play.Host.Step();
        Assert.Equal(new Vector3(0, 0, 5), s.Mover.DesiredVelocity);

        s.Input.DeActiveJoystickMovement();
        // Read without a step in between: switching off must clear the velocity itself and not
        // leave it to the next frame.
        Assert.Equal(Vector3.Zero, s.Mover.DesiredVelocity);
        Assert.False(s.Stick.Owner.ActiveSelf);
        play.Host.Step(5);
        Assert.Equal(Vector3.Zero, s.Mover.DesiredVelocity);

        s.Input.ResetJoystickForExtraTime();
        Assert.Equal(Vector3.Zero, s.Input.MovementDirection);
        // No PointerUp or new PointerDown has come since the stick was hidden, so this move still
        // belongs to the press from before the reset.
        play.Host.PointerMove(Press + new Vector2(0, -150));   // the rest of the old press is ignored
        play.Host.Step();
        Assert.Equal(Vector3.Zero, s.Mover.DesiredVelocity);
    }
}
