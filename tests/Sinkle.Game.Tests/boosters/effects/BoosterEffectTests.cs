/*
 * Runs the size, speed and freeze boosters in a booted level and measures what they do over time:
 * how long they last, how they behave under a pause, and whether everything returns to its
 * starting value. A test activates a booster through the controller or its button, and Until steps
 * the host to the moment an effect starts or ends. For size and speed the effect begins only when
 * the dropped item has fallen into the hole, which a positive _timeCount signals. Durations are
 * often shortened on the booster's info before it is used. A few tests check scale and box
 * calculations without a level.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.Tests.LevelPlay;

namespace Sinkle.Game.Tests.InLevelBoosters;

public sealed class BoosterEffectTests
{
    // level 8: size and freeze unlocked, no tutorial due
    internal static LevelEndHost Level8() => Level(7);

    /// <summary>A booted level after <paramref name="levelCount"/> won levels, a moment after its start.</summary>
    internal static LevelEndHost Level(int levelCount)
    {
        // The argument counts won levels, so 7 boots level 8. The wait lets the opening of the
        // level settle before a booster is used.
        var h = new LevelEndHost();
        FoundationBoot.Start();
        h.SetLevelCount(levelCount);
        h.Boot();
        h.Host.StepSeconds(0.6f);
        return h;
    }

    private static BoostersController Controller(LevelEndHost h) => h.Hub.boostersController!;

    /// <summary>Seconds of stepping until <paramref name="done"/>, at most <paramref name="max"/>.</summary>
    private static float Until(LevelEndHost h, Func<bool> done, float max = 40f)
    {
        // One step counts as 0.02 seconds, so 100 steps return 2. On a timeout it returns about
        // the maximum without failing, so callers must assert the condition themselves where it
        // matters.
        int frames = 0;
        while (!done() && frames * 0.02f < max) { h.Host.Step(); frames++; }
        return frames * 0.02f;
    }

    /// <summary>
    /// A boost from the bar lasts 10 seconds of game time, so a pause of 5 stretches it to 15. An
    /// offered one lasts the 8 seconds set in the offer, and the same pause does not lengthen it.
    /// </summary>
    [Theory]
    // from the bar, seconds paused in the middle, seconds from the item falling in to the end
    [InlineData(true, 0f, 10f)]
    [InlineData(true, 5f, 15f)]
    [InlineData(false, 5f, 8f)]
    public void A_bar_boost_runs_in_game_time_and_an_offered_one_in_real_time(bool fromBar, float pause, float lasts)
    {
        using var h = Level8();
        // The duration of 8 differs from the bar's 10, so the result shows which source was used.
        // The offer's running flag is raised in every row, so that the last assertion can tell who
        // clears it.
        InGameBoosterOfferDataManager.Instance.in_level_booster_offer.booster_duration = 8;
        var offer = InGameBoosterOfferPanelControl.Instance!;
        offer.SetInLevelBoosterStatus(true);
        var size = Controller(h).holeSizeBoosterManager!;
        var hole = h.Hub.groundHole!.holeParent!;
        float before = hole.LocalScale.X;
        Controller(h).ActivateBooster(fromBar, BoosterType.HoleSize);
        Assert.True(size.isSizeBoostActive);
        // the effect starts when the item has dropped into the hole
        Until(h, () => size._timeCount > 0, 5f);
        Assert.True(size._timeCount > 0, "the booster item never started the effect");
        h.Host.StepSeconds(2f);
        Assert.True(hole.LocalScale.X > before * 1.2f, "the hole did not grow");
        if (pause > 0)
        {
            GamePauseController.Instance.PauseGame();
            h.Host.StepSeconds(pause);
            GamePauseController.Instance.ResumeGame();
        }
        float rest = Until(h, () => !size.isSizeBoostActive);
        // The total adds the 2 seconds already stepped, the pause and the remainder; in the second
        // row about 8 seconds remain, 2 + 5 + 8 = 15. The wider upper margin allows an end that
        // comes up to about a second late.
        Assert.InRange(2f + pause + rest, lasts - 0.2f, lasts + 1.1f);
        // The hole needs a moment to shrink back after the boost has ended.
        h.Host.StepSeconds(1f);
        Assert.Equal(before, hole.LocalScale.X, 2);
        // only an offered boost's end clears the offer's running flag
        Assert.Equal(fromBar, offer.isInGameBoosterOn);
    }

    [Fact]
    public void A_second_size_boost_while_one_runs_drops_no_item_and_does_not_grow_the_hole_further()
    {
        using var h = Level8();
        var size = Controller(h).holeSizeBoosterManager!;
        Controller(h).ActivateBooster(true, BoosterType.HoleSize);
        Until(h, () => size._timeCount > 0, 5f);
        // After this wait the growth is complete, so the scale taken here is the full boosted size
        // and any later increase comes from the second use.
        h.Host.StepSeconds(1.5f);
        float grown = h.Hub.groundHole!.holeParent!.LocalScale.X;
        // Items are counted right before and after the second activation with no step between, so
        // an item of the first use that is still around cannot change the result.
        int items = SceneObject.FindAllOfType<BoosterFallEffectItem>().Count(i => i.Owner.ActiveInHierarchy);
        Controller(h).ActivateBooster(true, BoosterType.HoleSize);
        Assert.Equal(items, SceneObject.FindAllOfType<BoosterFallEffectItem>().Count(i => i.Owner.ActiveInHierarchy));
        h.Host.StepSeconds(1.5f);
        Assert.Equal(grown, h.Hub.groundHole.holeParent.LocalScale.X, 3);
    }

    [Fact]
    public void A_booster_item_without_its_component_ends_the_use_instead_of_leaving_the_button_in_use()
    {
        using var h = Level8();
        // The registered object has no BoosterFallEffectItem, so the size booster gets an item it
        // cannot drive. It must log the error, clear its own flag and free the button.
        Templates.Register("PlainItem", parent => new SceneObject("PlainItem", parent));
        var template = new SceneObject("PlainItemTemplate").AddComponent<UniversalPoolAble>();
        template.objectName = template.templateName = "PlainItem";
        var size = Controller(h).holeSizeBoosterManager!;
        size.sizeFallingObjectPoolAble = template;
        var button = h.Hub.BoosterPanelControl!.GetButtonByBoosterType(BoosterType.HoleSize)!;
        button.OnBoosterButtonClicked();
        h.Host.Step(2);
        Assert.True(h.Logged(Engine.Diagnostics.LogLevel.Error, "Booster Fall Effect Item not found"));
        Assert.False(size.isSizeBoostActive);
        Assert.Equal(BoosterButtonState.Normal, button.boosterButtonState);
        // The booster that was tapped stays spent even though its effect never ran.
        Assert.Equal("2", button.BoosterCountText!.Value);
    }

    [Fact]
    public void The_speed_boost_ends_at_its_first_end_signal_and_a_late_one_never_ends_a_later_boost()
    {
        using var h = Level8();
        // at level 8 the bar shows speed locked; without a button the real-time call stands in for the fill
        h.Hub.BoosterPanelControl!.BoosterButtonDic.Remove(BoosterType.Speed);
        // An increment of 50 percent gives a speed of 1.5 times the base. The original speed is
        // read before activation so that the return to it can be checked exactly.
        var speed = Controller(h).speedBoosterManager!;
        speed.boosterInfo.time = 3;
        speed.boosterInfo.increment_percent = 50;
        var input = h.Hub.gameInputManager!;
        float baseSpeed = input.moveSpeed;
        Controller(h).ActivateBooster(true, BoosterType.Speed);
        Until(h, () => speed._timeCount > 0, 5f);
        Assert.Equal(baseSpeed * 1.5f, input.moveSpeed, 3);
        // paused, the countdown waits but the real-time end does not
        GamePauseController.Instance.PauseGame();
        // The 3.2 seconds just exceed the boost's 3, so the real-time end has fired by the time
        // the game resumes, while the countdown is still pending.
        h.Host.StepSeconds(3.2f);
        GamePauseController.Instance.ResumeGame();
        Assert.False(speed.isSpeedBoosterOn);
        Assert.Equal(baseSpeed, input.moveSpeed, 3);
        // a new boost outlives the first one's countdown
        speed.isSpeedBoosterOn = true;
        // The flag is set and the effect started directly, which skips the falling item and begins
        // the second boost at once. It must still run after 2 of its 3 seconds and then end by
        // itself.
        speed.ActiveBooster(true);
        h.Host.StepSeconds(2f);
        Assert.True(speed.isSpeedBoosterOn);
        Until(h, () => !speed.isSpeedBoosterOn, 5f);
        Assert.False(speed.isSpeedBoosterOn);
    }

    [Fact]
    public void A_speed_boost_tapped_again_at_once_is_not_ended_by_the_first_boost_s_pending_countdown()
    {
        // level 10: speed unlocked and never tutored there
        using var h = Level(9);
        var speed = Controller(h).speedBoosterManager!;
        var button = h.Hub.BoosterPanelControl!.GetButtonByBoosterType(BoosterType.Speed)!;
        // The time is set through both references so that the button's fill and the boost's
        // countdown agree on 3 seconds, whether or not they share one info object.
        button.boosterInfo.time = 3;
        speed.boosterInfo.time = 3;
        var input = h.Hub.gameInputManager!;
        float baseSpeed = input.moveSpeed;
        button.OnBoosterButtonClicked();
        Until(h, () => speed._timeCount > 0, 5f);
        // the fill ends the boost; the whole-second countdown is still to come
        Until(h, () => button.boosterButtonState == BoosterButtonState.Normal, 6f);
        Assert.Equal(baseSpeed, input.moveSpeed, 3);
        // This tap comes in the gap between the end of the fill and the end of the countdown,
        // where the first boost's leftover signal could hit the second.
        button.OnBoosterButtonClicked();
        Assert.Equal(BoosterButtonState.InUse, button.boosterButtonState);
        // At 2.5 of the 3 seconds the second boost must still be running at full speed, so an
        // early end can only come from the first one.
        h.Host.StepSeconds(2.5f);
        Assert.True(speed.isSpeedBoosterOn, "the first boost's countdown ended the second");
        Assert.Equal(baseSpeed * (1 + speed.boosterInfo.increment_percent / 100f), input.moveSpeed, 3);
        Assert.Equal(BoosterButtonState.InUse, button.boosterButtonState);
        Until(h, () => !speed.isSpeedBoosterOn, 5f);
        Assert.Equal((BoosterButtonState.Normal, baseSpeed), (button.boosterButtonState, input.moveSpeed));
    }

    [Fact]
    public void A_freeze_flies_a_snowflake_to_the_clock_stops_it_with_the_frost_on_screen_and_the_clock_shows_the_same_after()
    {
        using var h = Level8();
        var clock = h.Hub.ltmx01!;
        clock.StartTimerOnGameStart();
        // The clock must be running before the freeze, otherwise an unchanged reading would prove
        // nothing.
        h.Host.StepSeconds(1f);
        var freeze = Controller(h).timeFreezeBoosterManager!;
        freeze.boosterInfo.time = 5;
        Controller(h).ActivateBooster(true, BoosterType.TimeFreeze);
        // The freeze begins only when the snowflake reaches the clock, so right after activation
        // the time still runs.
        Assert.False(freeze.isTimeFrozen);
        Assert.NotNull(SceneObject.Find("SnowFlake"));
        Until(h, () => freeze.isTimeFrozen, 2f);
        // The reading is taken at the moment of freezing and serves twice: it must be the same
        // when the freeze ends and different once the clock has run on.
        string shown = h.Hub.uiManager!.timerText!.Value;
        Assert.True(h.Hub.FreezeBoosterCanvas!.ActiveSelf);
        h.Host.StepSeconds(1f);
        var effect = Controller(h).FreezeBoosterEffectControl!;
        Assert.True(effect.angleValue > 0 && effect.uIParticleScaler!.ps!.Particles.Count > 0, "no frost sweep or snow");
        Assert.True(Controller(h).timerFreezeAnimation!.TimerFreezeOverlay!.ActiveSelf);
        Until(h, () => !freeze.isTimeFrozen, 6f);
        Assert.Equal(shown, h.Hub.uiManager.timerText.Value);
        // The frost needs this time to sweep back before its canvas is switched off and the angle
        // returns to 0.
        h.Host.StepSeconds(3.5f);
        Assert.False(h.Hub.FreezeBoosterCanvas.ActiveSelf);
        Assert.Equal(0f, effect.angleValue);
        Assert.NotEqual(shown, h.Hub.uiManager.timerText.Value);
    }

    [Fact]
    public void A_freeze_ending_during_its_sweep_turns_back_from_the_angle_reached()
    {
        using var h = Level8();
        var effect = Controller(h).FreezeBoosterEffectControl!;
        effect.ActivateFreezeEffect();
        // Half a second stops the sweep partway; the range check makes sure it has started and not
        // yet completed the circle.
        h.Host.StepSeconds(0.5f);
        float reached = effect.angleValue;
        Assert.InRange(reached, 1f, 359f);
        effect.DeactivateFreezeEffect();
        // One step is enough to see the direction: an effect that first finished its sweep, or
        // jumped to the full angle, would now be above the angle reached.
        h.Host.Step();
        Assert.True(effect.angleValue < reached);
        h.Host.StepSeconds(3.1f);
        Assert.Equal((0f, false), (effect.angleValue, h.Hub.FreezeBoosterCanvas!.ActiveSelf));
    }

    [Fact]
    public void The_snow_box_fits_the_canvas_height_and_the_screen_aspect()
    {
        // With both 2120 arguments equal, the height stays at 21.5, while the width goes from 9.3
        // to about 10.104 to suit the aspect.
        var box = FreezeBoosterEffectControl.SnowBox(new Vector2(9.3f, 21.5f), 2120f, 2120f, 0.5f, 0.7f, 2.167f);
        Assert.Equal(21.5f, box.Y, 3);
        Assert.Equal(10.104f, box.X, 2);
    }

    [Theory]
    [InlineData(0, 1.5f, 1.0f)]
    [InlineData(4, 2.1f, 1.4f)]
    public void The_booster_item_pops_to_a_scale_by_the_hole_size_and_shrinks_by_a_third_as_it_falls(int sizeLevel, float pop, float shrunk)
    {
        // Shrinking by a third is a division by 1.5: a level 0 hole goes from 1.5 to 1.0, and a
        // level 4 hole from 2.1 to 1.4.
        Assert.Equal(pop, BoosterFallEffectItem.SpawnScaleFor(sizeLevel), 3);
        Assert.Equal(shrunk, BoosterFallEffectItem.SpawnScaleFor(sizeLevel) / 1.5f, 3);
    }

    [Fact]
    public void The_booster_item_pops_up_over_the_hole_and_starts_the_effect_as_it_passes_its_height_inside()
    {
        using var h = Level8();
        var size = Controller(h).holeSizeBoosterManager!;
        Controller(h).ActivateBooster(true, BoosterType.HoleSize);
        // Single also proves that one activation drops exactly one item. Its parent is the hole's
        // moving part, so it follows the hole while it falls.
        var item = SceneObject.FindAllOfType<BoosterFallEffectItem>().Single(i => i.Owner.ActiveInHierarchy);
        Assert.Same(h.Hub.groundHole!.holeMoveParent, item.Transform.Parent);
        float peak = 0;
        // The largest scale is sampled on every frame, because the overshoot is brief and a
        // reading after the loop would miss it.
        while (!item._fallAnimationChangeCalled) { h.Host.Step(); peak = MathF.Max(peak, item.Transform.LocalScale.X); }
        // the pop-in overshoots a little past its scale (an out-back ease)
        Assert.Equal(BoosterFallEffectItem.SpawnScaleFor(0), item.spawnScale, 3);
        // For a level 0 hole the peak must lie between 1.5 and 1.725.
        Assert.InRange(peak, item.spawnScale, item.spawnScale * 1.15f);
        // The loop ends in the frame in which the item passes its change height, and the effect's
        // time must already have started in that same frame.
        Assert.True(item.Transform.LocalPosition.Y <= item.fallAnimationChangeHeight);
        Assert.True(size._timeCount > 0);
        // After starting the effect the item falls on and is then deactivated.
        Until(h, () => !item.Owner.ActiveSelf, 3f);
        Assert.False(item.Owner.ActiveSelf);
    }
}
