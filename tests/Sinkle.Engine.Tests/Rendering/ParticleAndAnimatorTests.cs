/*
 * Feeds particle systems and an animator with time steps by hand and checks the state they reach.
 * Each test keeps a UiHost open for its whole length and puts the component on a new SceneObject.
 * The particle tests set Variation to zero so that the outcome can be worked out beforehand.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Tests.Ui;

namespace Sinkle.Engine.Tests.Rendering;

public class ParticleAndAnimatorTests
{
    [Theory]
    [InlineData(true, 2.4f, 40)]   // 10 at 0, 1 and 2 s; 5 at 0.5 and 1.5 s
    [InlineData(false, 2.4f, 15)]  // one cycle: both bursts, then it stops
    public void Bursts_fire_once_per_cycle(bool looping, float seconds, int expected)
    {
        using var t = new UiHost();
        var ps = new SceneObject("Confetti").AddComponent<ParticleSystem>();
        ps.Duration = 1f;
        ps.Looping = looping;
        // Outlasts the run, so the count at the end is the number of particles emitted.
        ps.StartLifetime = 100f;
        ps.Variation = 0;
        // The later burst is added first, so the result must not rest on the order of adding.
        ps.Bursts.Add(new ParticleBurst(0.5f, 5));
        ps.Bursts.Add(new ParticleBurst(0f, 10));
        ps.Play();
        // 2.4 s makes 48 steps. Rounding comes before the cast because a quotient just under 48
        // would otherwise lose a step.
        for (int i = 0; i < (int)MathF.Round(seconds / 0.05f); i++) ps.Simulate(0.05f);

        Assert.Equal(expected, ps.ParticleCount);
        Assert.Equal(looping, ps.IsPlaying);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_die_after_their_lifetime()
    {
        using var t = new UiHost();
        var ps = new SceneObject("Dust").AddComponent<ParticleSystem>();
        ps.StartSpeed = 0;
        ps.StartLifetime = 1f;
        ps.Variation = 0;
        ps.GravityModifier = 1;
        ps.Emit(3);
        ps.Simulate(0.5f);
        // Half a second at about 9.81 gives a speed near -4.9 and a fall near -1.2, so the limits
        // leave room for the way the steps are summed.
        Assert.All(ps.Particles, p => Assert.True(p.Position.Y < -1f && p.Velocity.Y < -4f));
        // The age is now 1.1 s, past the lifetime of 1 s.
        ps.Simulate(0.6f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Animator_reports_a_clip_end_once_and_moves_on_by_trigger_or_next_state()
    {
        using var t = new UiHost();
        var anim = new SceneObject("Chest").AddComponent<Animator>();
        anim.AddState("Idle", 1f, loop: true).AddState("Open", 0.5f, next: "Opened").AddState("Opened", 0f);
        anim.AddTrigger("open", "Open", from: "Idle");
        var ended = new List<string>();
        anim.ClipEnded += ended.Add;

        // Passes the end of the one-second loop twice in a single call, yet Idle is expected once
        // in the list.
        anim.Advance(2.2f);
        anim.SetTrigger("open");
        Assert.True(anim.IsInState("Open"));
        anim.Advance(0.3f);
        // Open lasts 0.5 s, so it ends within this second step and leads on to Opened. Opened has
        // length zero and must add no end of its own.
        anim.Advance(0.3f);
        anim.Advance(0.3f);
        anim.SetTrigger("open"); // only from Idle

        Assert.True(anim.IsInState("Opened"));
        Assert.Equal(new[] { "Idle", "Open" }, ended);
    }
}
