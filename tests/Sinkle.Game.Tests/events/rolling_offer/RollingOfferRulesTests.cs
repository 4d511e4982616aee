/*
 * Pins down the static rules of the rolling offer without playing it: when its weekly window is
 * open, how schedule text is read, which step an index lands on, and which definitions are
 * accepted and how they are written. Most tests take a definition from RollingOfferHost, change
 * one thing in it and compare the result of a single call. The moment to evaluate is passed in as
 * an argument, so timing cases do not depend on the real clock. Tests that evaluate timing or
 * validate a document keep a host open until they end, even when they never read it.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sinkle.Game.Boosters;
using Sinkle.Game.Events.RollingOffer;
using static Sinkle.Game.Events.RollingOffer.RollingOfferManager;

namespace Sinkle.Game.Tests.Events.RollingOffer;

/// <summary>The weekly window, the day and hour texts, the looping chain and the definition's checks and file form.</summary>
public sealed class RollingOfferRulesTests
{
    /// <summary>
    /// Rows give only day and hour because year and month are fixed. DateTime equality compares
    /// ticks and ignores the kind, so the assertions below check the instant, not that a result is
    /// marked as UTC.
    /// </summary>
    private static DateTime Utc(int day, int hour, int minute = 0, int second = 0) => new(2026, 3, day, hour, minute, second, DateTimeKind.Utc);

    // March 2026: Monday the 2nd, Wednesday the 4th, Sunday the 8th, Monday the 9th
    public static TheoryData<DateTime, EventStatus, DateTime, DateTime> Windows => new()
    {
        { Utc(4, 10), EventStatus.Active, Utc(2, 9), Utc(8, 23) },
        { Utc(8, 23, 30), EventStatus.Upcoming, Utc(9, 9), Utc(15, 23) },
        { Utc(9, 8), EventStatus.Upcoming, Utc(9, 9), Utc(15, 23) },
        { Utc(9, 9), EventStatus.Active, Utc(9, 9), Utc(15, 23) },
        { Utc(8, 23), EventStatus.Upcoming, Utc(9, 9), Utc(15, 23) },
    };

    /// <summary>
    /// The host's schedule runs from Monday 9:00 to Sunday 23:00. On the 8th, 23:00 sharp is
    /// already outside, and the timing then describes the next window, 9th 9:00 to 15th 23:00,
    /// rather than the one that just closed. Monday 8:00 is still Upcoming and 9:00 is Active.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_window_runs_from_its_most_recent_start_inclusive_to_its_end_exclusive(DateTime now, EventStatus status, DateTime start, DateTime end)
    {
        using var h = new RollingOfferHost();
        var t = EvaluateEventTiming(RollingOfferHost.Definition(), null, now);
        Assert.Equal((status, start, end), (t.Status, t.StartUtc, t.EndUtc));
    }

    /// <summary>
    /// Equal start and end must mean seven days, not an empty window: Wednesday the 4th 9:30 to
    /// Wednesday the 11th 9:30. The two ends are spelled differently on purpose, so the match has
    /// to be made on parsed values and not on the text.
    /// </summary>
    [Fact]
    public void A_start_and_end_at_the_same_day_and_hour_make_a_window_of_a_full_week()
    {
        using var h = new RollingOfferHost();
        var d = RollingOfferHost.Definition();
        d.timing_strategy = new timing_strategy { start_day = "wed", start_hour = "9:30 am", end_day = "WED", end_hour = "09:30" };
        var t = EvaluateEventTiming(d, null, Utc(4, 10));
        Assert.Equal((EventStatus.Active, Utc(4, 9, 30), Utc(11, 9, 30)), (t.Status, t.StartUtc, t.EndUtc));
    }

    /// <summary>
    /// With the ten-minute minimum, 600 seconds left is refused and 601 is allowed, so the
    /// comparison is strict. An applied cycle may still be entered with one second left.
    /// </summary>
    [Theory]
    [InlineData(10 * 60, false, false)]
    [InlineData(10 * 60 + 1, false, true)]
    [InlineData(1, true, true)]
    public void Entering_needs_more_than_the_minimum_minutes_left_unless_the_cycle_is_already_applied(int secondsLeft, bool applied, bool canEnter)
    {
        using var h = new RollingOfferHost();
        var d = RollingOfferHost.Definition();
        var now = Utc(8, 23).AddSeconds(-secondsLeft);
        // The saved progress carries the same start, end and cycle id as the window under test, so
        // it stands for the running cycle and not for an earlier one.
        var progress = applied ? new rolling_offer_tracking { event_applied = true, start_date = Utc(2, 9), end_date = Utc(8, 23), cycle_id = GetCycleId(d.id, Utc(2, 9)) } : null;
        var t = EvaluateEventTiming(d, progress, now);
        Assert.Equal(EventStatus.Active, t.Status);
        Assert.Equal(canEnter, t.CanEnterEvent);
        Assert.Equal(secondsLeft, t.RemainingSeconds, 3);
    }

    [Fact]
    public void A_switched_off_or_unreadable_schedule_never_opens()
    {
        using var h = new RollingOfferHost();
        var off = RollingOfferHost.Definition();
        off.settings!.enable = false;
        var unreadable = RollingOfferHost.Definition();
        // Full day names are not accepted by TryParseDay, which makes the whole schedule invalid
        // instead of falling back to some default day.
        unreadable.timing_strategy!.start_day = "Monday";
        Assert.Equal(EventStatus.Disabled, EvaluateEventTiming(off, null, Utc(4, 10)).Status);
        Assert.Equal(EventStatus.InvalidSchedule, EvaluateEventTiming(unreadable, null, Utc(4, 10)).Status);
        Assert.Equal(EventStatus.Disabled, EvaluateEventTiming(null, null, Utc(4, 10)).Status);
    }

    [Theory]
    [InlineData("9AM", 9, 0)]
    [InlineData(" 9 am ", 9, 0)]
    [InlineData("12AM", 0, 0)]
    [InlineData("9:30PM", 21, 30)]
    [InlineData("9.30 pm", 21, 30)]
    [InlineData("7", 7, 0)]
    [InlineData("07", 7, 0)]
    [InlineData("21:30", 21, 30)]
    [InlineData("25:00", -1, 0)]
    [InlineData("noon", -1, 0)]
    [InlineData(null, -1, 0)]
    public void Hours_are_read_in_twelve_and_twenty_four_hour_forms(string? text, int hour, int minute)
    {
        bool ok = TryParseHour(text, out var time);
        // An hour of -1 in a row marks text that must be refused. The out value is compared only
        // after a successful parse.
        Assert.Equal(hour >= 0, ok);
        if (ok) Assert.Equal(new TimeSpan(hour, minute, 0), time);
    }

    /// <summary>
    /// "1" and "Mon,Tue" are forms that Enum.TryParse would accept, so a plain enum parse would
    /// break these rows. The day given in a refused row is filler and is not compared.
    /// </summary>
    [Theory]
    [InlineData("Sun", true, DayShort.Sun)]
    [InlineData(" sAt ", true, DayShort.Sat)]
    [InlineData("Monday", false, DayShort.Sun)]
    [InlineData("1", false, DayShort.Sun)]
    [InlineData("Mon,Tue", false, DayShort.Sun)]
    [InlineData(null, false, DayShort.Sun)]
    public void Days_are_their_three_letter_names_in_any_case(string? text, bool ok, DayShort day)
    {
        Assert.Equal(ok, TryParseDay(text, out var parsed));
        if (ok) Assert.Equal(day, parsed);
    }

    /// <summary>
    /// Past the end, the step is loopIndex + (index - steps) % (steps - loopIndex). For index 15 of
    /// 8 steps resuming at 1 that is 1 + 7 % 7 = 1, on the second loop. Negative indexes are held
    /// at step 0.
    /// </summary>
    [Theory]
    // eight steps resuming at 1: 0..7, then 1..7 again and again
    [InlineData(8, 1, 0, 0, 0)]
    [InlineData(8, 1, 7, 7, 0)]
    [InlineData(8, 1, 8, 1, 1)]
    [InlineData(8, 1, 14, 7, 1)]
    [InlineData(8, 1, 15, 1, 2)]
    [InlineData(8, 1, -3, 0, 0)]
    // a loop index at or past the end holds the last step
    [InlineData(8, 8, 8, 7, 0)]
    [InlineData(8, 8, 30, 7, 0)]
    [InlineData(8, 12, 9, 7, 0)]
    [InlineData(1, 1, 5, 0, 0)]
    public void The_chain_loops_back_to_its_loop_index(int steps, int loopIndex, int index, int step, int loops)
    {
        var d = RollingOfferHost.Definition(steps, loopIndex);
        // Identity is compared because steps may have equal contents; only the same instance
        // proves the position.
        Assert.Same(d.rewards![step], GetRewardAt(d, index));
        Assert.Equal(loops, LoopCountAt(d, index));
    }

    /// <summary>
    /// Coins and infinite life already make two items, so the loop starts at 2 and Items(9) adds
    /// seven boosters. Their count of 0 does not matter: each entry uses up a place by being in the
    /// list.
    /// </summary>
    private static rolling_offer_reward Items(int count)
    {
        var r = new rolling_offer_reward { coin = 10, inf_life = 5 };
        for (int i = 2; i < count; i++) r.boosters!.Add(new rolling_offer_booster { type = BoosterType.Speed, count = 0 });
        return r;
    }

    public static TheoryData<string, Action<rolling_offer_data>, bool> Checks => new()
    {
        { "six steps", _ => { }, true },
        { "five steps", d => d.rewards!.RemoveAt(5), false },
        { "a step of eight items", d => d.rewards![2] = Items(8), true },
        { "a step of nine items", d => d.rewards![2] = Items(9), false },
        { "a paid step on a rolling-offer product", d => d.rewards![1] = new() { coin = 1, priceUSD = 1.99f, productId = "com.tamblo.sinkle.rolling_offer_02" }, true },
        { "a paid step on another product", d => d.rewards![1] = new() { coin = 1, priceUSD = 1.99f, productId = "hc_pack_1" }, false },
        { "a free step with any product", d => d.rewards![1] = new() { coin = 1, productId = "anything" }, true },
    };

    /// <summary>
    /// The validator returns null for a refused document, so non-null is compared with the expected
    /// verdict. Each change is applied to a fresh six-step definition, which the first row shows to
    /// be valid, so a refusal comes from that change alone. The row's name is the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Checks))]
    public void A_remote_document_needs_six_steps_of_at_most_eight_items_and_paid_steps_on_rolling_offer_products(string what, Action<rolling_offer_data> change, bool valid)
    {
        using var h = new RollingOfferHost();
        var d = RollingOfferHost.Definition(6);
        change(d);
        Assert.True((RollingOfferDataManager.RollingOfferValidation(d) != null) == valid, what);
    }

    [Fact]
    public void The_definition_file_leaves_out_empty_lists_and_product_but_keeps_switches_and_a_zero_minimum_reloads_as_ten()
    {
        // A loop index of 0 and a switch set to false are default values, which a serializer that
        // skips defaults would drop; both must survive the round trip.
        var d = RollingOfferHost.Definition(6, loopIndex: 0);
        d.settings!.enable = false;
        d.timing_strategy!.min_time_to_enable = 0;
        var text = JsonConvert.SerializeObject(d, RollingJsonSettings.GetJsonSettings());
        var step = (JObject)JObject.Parse(text)["rewards"]![0]!;
        // The indexer gives null only for a missing property. A property written as JSON null
        // would come back as a token, so this proves the key was left out.
        Assert.Null(step["boosters"]);
        Assert.Null(step["productId"]);
        var back = JsonConvert.DeserializeObject<rolling_offer_data>(text, RollingJsonSettings.GetLoadSettings())!;
        Assert.False(back.settings!.enable);
        Assert.Equal(0, back.settings.loop_index);
        Assert.Equal(10, back.timing_strategy!.min_time_to_enable);
        Assert.Equal(6, back.rewards!.Count);
    }
}
