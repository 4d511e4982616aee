/*
 * Checks how the tween system behaves per frame: steady updates allocate no managed memory, and a
 * tween created inside an update callback first advances on the following frame. Each test opens a
 * TweenHost and then works through the static Tweens entry points. The allocation test calls
 * OnUpdate directly, while the ordering test steps the host one frame at a time.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;

namespace Sinkle.Engine.Tests.Tweening;

public class TweenSystemTests
{
    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var h = new TweenHost();
        Tweens.SetCapacity(500, 50);
        Assert.True(Tweens.Current.Capacity >= 550);
        int n = 0, calls = 0;
        var c = Color.White;
        for (int i = 0; i < 20; i++)
        {
            var t = new SceneObject("Box" + i).Transform;
            t.TweenPosition(new Vector3(i, 0, 0), 5f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => calls++);
            t.PunchScale(new Vector3(0.3f), 5f);
            t.ShakeRotation(5f, new Vector3(10f));
            t.TweenPath(new[] { new Vector3(1, 0, 1), new Vector3(2, 0, 0) }, 5f, orientToPath: true).SetLoops(-1);
            Tweens.Sequence()
                .Append(Tweens.To(() => n, v => n = v, 100, 0.3f))
                .AppendCallback(() => calls++)
                .Join(Tweens.To(() => c, v => c = v, Color.Black, 0.2f))
                .SetLoops(-1, LoopType.Restart);
        }
        var system = Tweens.Current;
        for (int i = 0; i < 20; i++) system.OnUpdate(0.02f, 0.02f); // warm up: every tween started
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) system.OnUpdate(0.02f, 0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Proves the updates did real work: 20 position tweens calling back over 120 updates go
        // well past 100.
        Assert.True(calls > 100);
    }

    [Fact]
    public void Tweens_made_during_the_update_start_next_frame()
    {
        using var h = new TweenHost();
        float late = 0;
        // The call falls due in the first frame. Its tween then gets 0.02 s of its 0.1 s in the
        // second, hence 0.2.
        Tweens.DelayedCall(0.02f, () => Tweens.To(() => late, x => late = x, 1f, 0.1f).SetEase(Ease.Linear));
        h.Host.Step();
        Assert.Equal(0f, late);
        h.Host.Step();
        Assert.Equal(0.2f, late, 3);
    }
}
