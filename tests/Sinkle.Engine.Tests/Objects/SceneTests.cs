/*
 * Covers how scenes and templates are built from registered functions, and how a frame survives a
 * failing component. Scenes are registered by name, one is loaded at once and the next is only
 * requested, so the test can look at the world on both sides of the frame's end. Small private
 * components serve as a marker to search for, a source of exceptions and a frame counter.
 */
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Tests.Objects;

public class SceneTests
{
    private sealed class Marker : Component { }

    [Fact]
    public void Loading_a_scene_keeps_lasting_objects_destroys_the_rest_and_happens_at_frame_end()
    {
        SceneRegistry.Register("TestA", _ => new SceneObject("a-object").AddComponent<Marker>());
        SceneRegistry.Register("TestB", _ => new SceneObject("b-object"));
        using var t = new TestHost();
        var loaded = new List<string>();
        SceneLoader.SceneLoaded += loaded.Add;
        t.Host.LoadSceneNow("TestA");
        var keeper = new SceneObject("keeper");
        keeper.MarkLasting();
        // Only the parent is marked lasting; the child is spared because it hangs below it.
        var child = new SceneObject("keeper-child", keeper);
        var aObject = SceneObject.Find("a-object")!;

        SceneLoader.LoadScene("TestB");
        Assert.Equal("TestA", SceneLoader.ActiveScene); // not before the frame ends
        t.Host.Step();

        Assert.Equal("TestB", SceneLoader.ActiveScene);
        Assert.True(aObject.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.NotNull(SceneObject.Find("b-object"));
        // Marker was only on a-object, so finding none shows that the component went with its
        // object.
        Assert.Null(SceneObject.FindFirstOfType<Marker>());
        Assert.Equal(new[] { "TestA", "TestB" }, loaded);
    }

    [Fact]
    public void Templates_build_trees_and_an_unknown_name_gives_null()
    {
        Templates.Register("TestTree", parent =>
        {
            var root = new SceneObject("tree", parent);
            new SceneObject("leaf", root);
            return root;
        });
        using var t = new TestHost();
        var made = Templates.Instantiate("TestTree");
        Assert.NotNull(made);
        Assert.Equal("leaf", made!.Transform.GetChild(0).Owner.Name);
        Assert.Null(Templates.Instantiate("NoSuchTemplate"));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestHost();
        new SceneObject("bad").AddComponent<Throwing>();
        var ok = new SceneObject("ok").AddComponent<Counting>();
        t.Host.Step(3);
        Assert.Equal(3, ok.Count);
        // One error per frame: the throwing component is not switched off after its first failure,
        // and ok, created after it, still gets its Update each time.
        Assert.Equal(3, t.Host.Errors.Count);
    }

    private sealed class Throwing : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counting : Component
    {
        public int Count;
        protected internal override void Update() => Count++;
    }
}
