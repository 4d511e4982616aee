/*
 * Checks the pre-booster stock, the list of types chosen for a level and the tutorial flags, all
 * kept by PreBoosterDataManager. Each test gets a fresh host and manager from Make, changes them
 * through the manager or the preferences, and reads the result back from memory or from the
 * preference file on disk. The host must be disposed at the end of each test, so every test takes
 * it into a using variable.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;

namespace Sinkle.Game.Tests.PreBoosters;

public sealed class PreBoosterStockTests
{
    /// <summary>
    /// The order matters: the level and the settings rows need the started host, and both are in
    /// place before the manager is created. The sand clock unlocks at level 10 in every test.
    /// </summary>
    private static (PreBoosterHost h, PreBoosterDataManager data) Make(int level, int? batteryUnlock = 10)
    {
        var h = new PreBoosterHost();
        h.SetLevel(level);
        PreBoosterHost.Rows(batteryUnlock, 10);
        var data = PreBoosterDataManager.Ensure();
        return (h, data);
    }

    [Theory]
    // level, battery unlock (null: no row), granted before the read at level 1 (null: nothing stored), expected count
    [InlineData(1, 10, null, 0)]
    [InlineData(9, 10, null, 0)]
    [InlineData(10, 10, null, 3)]
    [InlineData(25, 10, null, 3)]
    [InlineData(10, 10, 2, 2)]
    [InlineData(1, null, null, 0)]
    [InlineData(10, null, 4, 4)]
    public void A_count_never_stored_reads_the_starting_amount_from_the_unlock_level_and_a_stored_one_alone_counts(
        int level, int? unlock, int? grantedEarly, int expected)
    {
        // Starts at level 1 so that an early grant lands before the unlock. Granting 2 and then
        // reaching level 10 reads 2, not 3 or 5: a stored count replaces the starting amount.
        var (h, data) = Make(1, unlock);
        using var _ = h;
        if (grantedEarly is { } n) data.IncreasePreBoosterAmount(PreBoosterType.Battery, n);
        h.SetLevel(level);
        Assert.Equal(expected, data.GetPreBoosterAmount(PreBoosterType.Battery));
    }

    /// <summary>
    /// The stock is not held at zero: a decrease from 0 stores -1, and adding 2 to that gives 1.
    /// </summary>
    [Theory]
    // stored count before, increase by (0: a decrease), stored after
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(0, 5, 5)]
    [InlineData(-1, 2, 1)]
    public void A_change_is_written_to_disk_at_once_and_raises_the_stock_notification_once(int before, int increase, int after)
    {
        var (h, data) = Make(12);
        using var _ = h;
        // Stored directly and before the handler is attached, so the seed raises nothing. A stored
        // 0 also counts as 0 at level 12, where a missing count would read 3.
        Prefs.SetInt(PreBoosterDataManager.AmountKey(PreBoosterType.SandClock), before);
        int raised = 0;
        PreBoosterDataManager.PreboosterAmountChanged += () => raised++;
        if (increase == 0) data.DecreaseBoosterAmount(PreBoosterType.SandClock);
        else data.IncreasePreBoosterAmount(PreBoosterType.SandClock, increase);
        Assert.Equal(after, data.GetPreBoosterAmount(PreBoosterType.SandClock));
        Assert.Equal(1, raised);
        // a program killed right after the purchase keeps it
        Assert.Equal(after, h.OnDisk().GetInt("SandClockPreBoosterAmount", int.MinValue));
    }

    [Fact]
    public void The_chosen_list_holds_each_type_once_and_only_the_removal_that_empties_it_hands_over()
    {
        var (h, data) = Make(12);
        using var _ = h;
        int handed = 0;
        PreBoosterDataManager.PreBoosterAnimationCompleteAction += () => handed++;
        data.AddToActiveList(PreBoosterType.SandClock);
        data.AddToActiveList(PreBoosterType.Battery);
        // Adding a type again neither repeats it nor moves it: the sand clock stays first.
        data.AddToActiveList(PreBoosterType.SandClock);
        Assert.Equal(new[] { PreBoosterType.SandClock, PreBoosterType.Battery }, data.preBoostersActiveList);
        Assert.True(data.PlayerHasPreBooster());
        data.RemoveFormActiveList(PreBoosterType.Battery);
        Assert.Equal(0, handed);
        data.RemoveFormActiveList(PreBoosterType.SandClock);
        Assert.Equal(1, handed);
        // removing from an empty list hands over again
        data.RemoveFormActiveList(PreBoosterType.Battery);
        Assert.Equal(2, handed);
        Assert.False(data.PlayerHasPreBooster());
    }

    [Fact]
    public void The_tutorial_flag_of_each_type_is_kept_apart_and_a_second_manager_leaves_the_first_in_place()
    {
        var (h, data) = Make(12);
        using var _ = h;
        data.SetTutorialShown(PreBoosterType.SandClock);
        Assert.True(data.GetPreBoosterTutorialState(PreBoosterType.SandClock));
        Assert.False(data.GetPreBoosterTutorialState(PreBoosterType.Battery));
        Assert.Equal(1, h.OnDisk().GetInt("PreBoosterTutorialKeySandClock"));
        var second = new Engine.Objects.SceneObject("Second").AddComponent<PreBoosterDataManager>();
        // The second manager is gone only after a step, so the check has to wait for one.
        h.Host.Step();
        Assert.True(second.Owner.IsDestroyed);
        Assert.Same(data, PreBoosterDataManager.Instance);
        Assert.Equal(PreBoosterType.Battery, data.preBoostersSo.GetPreBoosterInfo(PreBoosterType.Battery)!.preBoosterType);
        // A type without an entry gives null, so callers must test the result.
        Assert.Null(data.preBoostersSo.GetPreBoosterInfo((PreBoosterType)7));
    }
}
