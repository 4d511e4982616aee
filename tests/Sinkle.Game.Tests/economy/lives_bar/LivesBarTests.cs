/*
 * Checks what the menu's lives bar shows against the lives manager, and the pulse of the broken
 * heart. Menu boots a manager, builds the menu scene over it and steps once, then returns all
 * three; the caller owns the host and disposes it. The tests act through the manager or the bar
 * and read the scene's texts and visibility. StepSeconds runs frames, which carry the flying
 * hearts, while Pass also moves the clock, on which refills and the infinite period depend.
 */
using Sinkle.Game.Economy;

namespace Sinkle.Game.Tests.Economy;

public sealed class LivesBarTests
{
    private static (LivesHost h, LifeManager manager, MenuLivesScene menu) Menu(int lives = 5)
    {
        var h = new LivesHost(frameTime: 0.05f);
        // Five needs no Store, since empty preferences load as five; another count has to be
        // stored before Boot reads it.
        if (lives != 5) h.Store(lives, TimeSpan.Zero);
        var manager = h.Boot();
        var menu = new MenuLivesScene();
        h.Host.Step();
        return (h, manager, menu);
    }

    [Fact]
    public void The_bar_shows_full_lives_then_the_count_the_plus_button_and_the_countdown_after_a_spend()
    {
        var (h, manager, menu) = Menu();
        using var _ = h;
        Assert.Equal("5", menu.Count);
        Assert.False(menu.PlusShown);
        Assert.True(menu.FullShown);
        Assert.False(menu.TimerShown);

        manager.LoseLife();
        h.Host.Step();
        Assert.True(menu.PlusShown);
        Assert.True(menu.TimerShown);
        Assert.False(menu.FullShown);
        Assert.Equal("30:00", menu.Timer);
        // Plays one 0.05 frame more than a second, so that the one-second step falls inside it.
        h.Pass(TimeSpan.FromSeconds(1), 1.05f);
        Assert.Equal("29:59", menu.Timer);
        var clock = menu.Bar.Owner.GetComponentInChildren<ClockAnimator>()!;
        Assert.True(clock.IsRunning);

        // the refill comes round on the clock: the count, the full label, the clock at rest
        h.Pass(TimeSpan.FromSeconds(1800), 1.05f);
        Assert.Equal("5", menu.Count);
        Assert.False(menu.PlusShown);
        Assert.True(menu.FullShown);
        Assert.False(clock.IsRunning);
        Assert.Equal(System.Numerics.Quaternion.Identity, clock.dial!.Transform.LocalRotation);
    }

    /// <summary>
    /// From an hour up only the largest whole unit is shown and the rest is dropped: 7199 seconds,
    /// one short of two hours, still reads 1h.
    /// </summary>
    [Theory]
    [InlineData(1799f, "29:59")]
    [InlineData(3600f, "1h")]
    [InlineData(7199f, "1h")]
    [InlineData(86400f, "1d")]
    public void The_lives_timer_text(float seconds, string text)
    {
        var (h, _, menu) = Menu();
        using var __ = h;
        menu.Bar.lifeTimer!.UpdateTimer(seconds);
        Assert.Equal(text, menu.Timer);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void A_counted_grant_adds_at_once_and_its_heart_carries_the_number_above_one(int amount, bool numbered)
    {
        var (h, _, menu) = Menu(lives: 1);
        using var __ = h;
        Assert.Equal("1", menu.Count);
        menu.Bar.GiveLife(amount);
        Assert.Equal(1 + amount, LifeManager.GetCurrentLives());
        var heart = Assert.Single(menu.Hearts());
        Assert.Equal(numbered, heart.HeartCountText!.Owner.ActiveSelf);
        // The heart carries the amount granted, not the new total: granting 4 to a player with 1
        // shows 4 on the heart and later 5 on the bar.
        if (numbered) Assert.Equal("4", heart.HeartCountText.Value);

        // the count follows when the heart lands, a second after it set off
        h.Host.StepSeconds(0.9f);
        Assert.Equal("1", menu.Count);
        h.Host.StepSeconds(0.2f);
        Assert.Equal((1 + amount).ToString(), menu.Count);
        Assert.Equal(0, menu.Bar.FlightsInAir);
    }

    [Fact]
    public void Infinite_minutes_are_granted_at_once_and_the_bar_turns_when_the_heart_lands()
    {
        var (h, manager, menu) = Menu(lives: 3);
        using var _ = h;
        var timer = manager.infiniteLifeTimer!;
        // A delay of 1.5 seconds and a flight of one second land this heart at 2.5, so the checks
        // at 2.4 and 2.6 stand on either side. The second heart lands earlier, at 1.2.
        menu.Bar.GiveInfiniteLifeWithDelay(30, 1.5f);
        // a second grant while the first heart is in the air keeps both
        menu.Bar.GiveInfiniteLifeWithDelay(20, 0.2f);
        Assert.True(timer.isInfiniteLives);
        // The grants add up: (30 + 20) * 60 = 3000 seconds. The figure holds through the flights
        // below because stepping frames does not move the clock.
        Assert.Equal(3000, timer.GetRemainingInfiniteLifeSeconds());
        Assert.True(menu.CountShown);

        h.Host.StepSeconds(2.4f);
        Assert.Equal(1, menu.Bar.FlightsInAir);
        h.Host.StepSeconds(0.2f);
        Assert.Equal(0, menu.Bar.FlightsInAir);
        Assert.False(menu.CountShown);
        Assert.True(menu.InfinityShown);
        Assert.False(menu.PlusShown);
        Assert.True(menu.TimerShown);
        Assert.False(menu.FullShown);
        Assert.Equal("50:00", menu.Timer);

        // the flight of a grant made elsewhere leaves the end alone
        menu.Bar.ShowInfiniteLifeAnimation(0.1f);
        h.Host.StepSeconds(1.2f);
        Assert.Equal(3000, timer.GetRemainingInfiniteLifeSeconds());

        // with infinite lives the timer stays up whatever the refill says
        menu.Bar.lifeTimer!.SetTimerState(false);
        Assert.True(menu.TimerShown);
        Assert.False(menu.FullShown);
    }

    [Fact]
    public void When_the_period_ends_in_the_menu_the_bar_counts_again_and_the_lives_reload()
    {
        var (h, manager, menu) = Menu(lives: 2);
        using var _ = h;
        manager.infiniteLifeTimer!.StartInfiniteLifeTimer(600);
        menu.Bar.GiveInfiniteLife();
        h.Host.StepSeconds(1.2f);
        Assert.True(menu.InfinityShown);

        // the refill kept counting underneath: 70 minutes give two lives
        h.Pass(TimeSpan.FromMinutes(70), 0.1f);
        Assert.False(manager.IsInfiniteLives);
        Assert.True(menu.CountShown);
        Assert.False(menu.InfinityShown);
        Assert.Equal("4", menu.Count);
        // 2 + 2 = 4 is still below five, so the plus button returns together with the count.
        Assert.True(menu.PlusShown);
    }
}

public sealed class BrokenHeartTests
{
    [Fact]
    public void The_broken_heart_pulses_in_real_time_while_paused_and_rests_at_one_when_stopped()
    {
        using var h = new LivesHost(frameTime: 0.05f);
        var heart = new Sinkle.Engine.Objects.SceneObject("Heart");
        Sinkle.Engine.Timing.GameTime.TimeScale = 0;
        BrokenHeartAnimation.PlayHeartAnimation(heart.Transform);
        float max = 0;
        // 26 frames of 0.05 cover 1.3 seconds of real time with game time at a standstill. The
        // largest scale is kept, since the last frame need not fall on the peak.
        for (int i = 0; i < 26; i++) { h.Host.Step(); max = MathF.Max(max, heart.Transform.LocalScale.X); }
        Assert.Equal(1.2f, max, 2);
        BrokenHeartAnimation.StopHeartAnimation(heart.Transform);
        // Ten more frames would reveal a pulse that was still running, as the scale must then
        // equal one exactly.
        h.Host.Step(10);
        Assert.Equal(System.Numerics.Vector3.One, heart.Transform.LocalScale);
    }
}
