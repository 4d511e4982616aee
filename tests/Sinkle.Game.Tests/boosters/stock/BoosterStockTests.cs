/*
 * Checks how many in-level boosters a player owns and what the settings say about them. A count is
 * a stored number per type; while none is stored, it is worked out from the player's level and the
 * booster's unlock level. The static stock does the reading and changing, and a scene component
 * adds swapping on top of the same counts. The last test covers which art stands for speed and
 * magnet.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.Tests.Foundation;

namespace Sinkle.Game.Tests.InLevelBoosters;

public sealed class BoosterStockTests
{
    private static FoundationHost At(int level, params BoosterInfo[] boosters)
    {
        var f = new FoundationHost();
        // The store counts finished levels, one less than the level being played.
        GameDataManager.Instance.gameInformation.levelCount = level - 1;
        // Given entries replace the whole settings list, so a type not passed in is missing from
        // the settings.
        if (boosters.Length > 0) GameSettingsManager.Instance.GameSettings.boosters = boosters.ToList();
        return f;
    }

    private static BoosterInfo Entry(BoosterType type, int unlock) => new() { type = type, activation_level = unlock, time = 10 };

    /// <summary>
    /// The starting gift is 3. At level 4 an unstored count reads 0, but a grant of 2 stores 3 + 2
    /// = 5, which then reads as 5 even before the unlock. A stored 0 stays 0 and does not bring the
    /// gift back.
    /// </summary>
    [Theory]
    // level, unlock, stored (-1: never), increase by, expected count
    [InlineData(4, 6, -1, 0, 0)]
    [InlineData(4, 6, -1, 2, 5)]
    [InlineData(6, 6, -1, 0, 3)]
    [InlineData(9, 6, 0, 0, 0)]
    [InlineData(9, 6, 7, 1, 8)]
    public void A_count_never_stored_reads_the_starting_amount_from_the_unlock_level_and_a_grant_before_it_keeps_the_gift(
        int level, int unlock, int stored, int increase, int expected)
    {
        using var f = At(level, Entry(BoosterType.HoleSize, unlock));
        // For -1 the key is left absent, which is the state under test and not the same as storing
        // 0.
        if (stored >= 0) Prefs.SetInt("HoleSizeBoosterAmount", stored);
        if (increase > 0) BoosterStock.Increase(BoosterType.HoleSize, increase);
        Assert.Equal(expected, BoosterStock.Get(BoosterType.HoleSize, false));
        if (increase > 0) Assert.Equal(expected, Prefs.GetInt("HoleSizeBoosterAmount", -1));
    }

    [Fact]
    public void The_first_spending_of_an_unlocked_booster_stores_one_less_than_the_starting_amount_and_has_no_lower_bound()
    {
        using var f = At(6, Entry(BoosterType.TimeFreeze, 6));
        // Nothing is stored yet, so the spending starts from the gift: 3 - 1 = 2.
        BoosterStock.Decrease(BoosterType.TimeFreeze);
        Assert.Equal(2, Prefs.GetInt("TimeFreezeBoosterAmount", -1));
        Prefs.SetInt("TimeFreezeBoosterAmount", 0);
        BoosterStock.Decrease(BoosterType.TimeFreeze);
        // Decrease does not look at what is left, so whoever spends has to check the count first.
        Assert.Equal(-1, BoosterStock.Get(BoosterType.TimeFreeze, false));
    }

    [Fact]
    public void Speed_and_magnet_share_the_speed_count()
    {
        using var f = At(9, Entry(BoosterType.Speed, 9), Entry(BoosterType.Magnet, 9));
        // Neither count is stored, so the gift of 3 plus 1 gives 4 under the speed key, and both
        // types read it.
        BoosterStock.Increase(BoosterType.Magnet, 1);
        Assert.Equal(4, BoosterStock.Get(BoosterType.Speed, false));
        Assert.Equal(4, BoosterStock.Get(BoosterType.Magnet, false));
        BoosterStock.Decrease(BoosterType.Speed);
        Assert.Equal(3, BoosterStock.Get(BoosterType.Magnet, false));
        Assert.False(Prefs.HasKey("MagnetBoosterAmount"));
    }

    [Theory]
    [InlineData(BoosterType.MagnifyingGlass, 0)]
    [InlineData(BoosterType.Speed, 3)]
    [InlineData(BoosterType.Magnet, 3)]
    public void A_type_the_settings_lack_reads_as_locked_and_a_magnet_only_set_up_unlocks_the_shared_count(BoosterType read, int expected)
    {
        // a magnet entry and no speed entry; no magnifier entry at all
        using var f = At(9, Entry(BoosterType.HoleSize, 5), Entry(BoosterType.Magnet, 9));
        // The speed entry really is missing, yet its count reads 3, because the magnet entry
        // unlocks the number they share.
        Assert.Null(BoosterStock.GetBoosterInfo(BoosterType.Speed));
        Assert.Equal(expected, BoosterStock.Get(read, false));
    }

    [Fact]
    public void Booster_info_is_a_fresh_copy_of_the_first_entry_of_its_type()
    {
        using var f = At(1, new BoosterInfo { type = BoosterType.HoleSize, activation_level = 3, time = 7, increment_percent = 30, name = "Big", price = 99 },
            new BoosterInfo { type = BoosterType.HoleSize, activation_level = 8, time = 1 });
        // The first of the two entries wins, with level 3 and time 7. Level, time and percent are
        // carried over; name and price are not, and read "" and 1800 instead of "Big" and 99.
        var copy = BoosterStock.GetBoosterInfo(BoosterType.HoleSize)!;
        Assert.Equal((3, 7, 30, "", 1800), (copy.activation_level, copy.time, copy.increment_percent, copy.name, copy.price));
        copy.time = 99;
        // Changing the copy to 99 must leave the settings at 7, so callers may adjust what they
        // get for one level.
        Assert.Equal(7, GameSettingsManager.Instance.GetBoosterInfo(BoosterType.HoleSize)!.time);
    }

    [Fact]
    public void A_swap_moves_a_count_of_two_or_more_and_drops_a_single_one()
    {
        using var f = At(9, Entry(BoosterType.HoleSize, 1), Entry(BoosterType.TimeFreeze, 1));
        var stock = new Engine.Objects.SceneObject(f.Host.World, "Stock").AddComponent<BoosterDataManager>();
        Prefs.SetInt("HoleSizeBoosterAmount", 1);
        stock.SwapBoosterAmount(BoosterType.HoleSize, BoosterType.TimeFreeze);
        // The single hole-size booster is gone and nothing arrives: time freeze still reads its
        // unstored gift of 3.
        Assert.Equal((0, 3), (stock.GetBoosterAmount(BoosterType.HoleSize, false), stock.GetBoosterAmount(BoosterType.TimeFreeze, false)));
        Prefs.SetInt("HoleSizeBoosterAmount", 4);
        stock.SwapBoosterAmount(BoosterType.HoleSize, BoosterType.TimeFreeze);
        // Four move over this time, and 3 + 4 = 7.
        Assert.Equal((0, 7), (stock.GetBoosterAmount(BoosterType.HoleSize, false), stock.GetBoosterAmount(BoosterType.TimeFreeze, false)));
    }

    /// <summary>
    /// Speed and magnet stand in for each other, so asking for either draws the one in the level.
    /// Another type, such as hole size, is drawn as itself.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.Magnet, BoosterType.Speed, BoosterType.Magnet)]
    [InlineData(BoosterType.Magnet, BoosterType.HoleSize, BoosterType.HoleSize)]
    [InlineData(BoosterType.Speed, BoosterType.Magnet, BoosterType.Speed)]
    public void Speed_and_magnet_art_is_drawn_as_the_one_on_offer(BoosterType inLevel, BoosterType asked, BoosterType drawn)
    {
        var art = BoostersInfosSo.CreateDefault().GetSwapedBoosterInfo(inLevel, asked)!;
        Assert.Equal(drawn, art.boosterType);
        Assert.Equal(BoostersInfosSo.CreateDefault().GetBoosterAssetInfo(drawn)!.boosterIcon, art.boosterIcon);
        // An art list without entries answers null instead of throwing, so callers need to allow
        // for it.
        Assert.Null(new BoostersInfosSo().GetBoosterAssetInfo(BoosterType.HoleSize));
    }
}
