/*
 * Builds definition documents as JSON, so that a test can bend single fields before they are
 * parsed or saved. Doc lays out the whole document and calls a day function for each index, with
 * Task shaping the entries; Json gives the same as text. Expected sums in the manager tests rest
 * on these amounts.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Game.Events.DailyChallenge;

namespace Sinkle.Game.Tests.Events.DailyChallenge;

/// <summary>Small definitions for the tests: seven days of the given chains, three weekly chests at 50, 120 and 200.</summary>
internal static class Definitions
{
    /// <summary>
    /// A negative booster means none was asked for and is written as 0; the type goes out as its
    /// number.
    /// </summary>
    public static JObject Task(ChallengeType type, int target, int coins = 10, int currency = 0, int booster = -1) =>
        JObject.FromObject(new
        {
            type = (int)type,
            target,
            boosterType = booster < 0 ? 0 : booster,
            reward = new { coins, event_currency = currency },
        });

    public static JObject Doc(Func<int, JObject[]>? day = null, int openLevel = 5, int days = 7, int maxPerDay = 1, int maxPerWeek = 3)
    {
        // The default day pays 10, 20 and 0 weekly currency, 30 together, so seven full days give
        // 210 and pass the last chest at 200. Its first task, worth 50 coins, is the one
        // DailyHost.CompleteFirstTask finishes.
        day ??= _ => new[] { Task(ChallengeType.win_levels, 1, 50, 10), Task(ChallengeType.collect_objects, 10, 80, 20), Task(ChallengeType.win_levels_in_row, 5) };
        var list = new JArray();
        for (int i = 0; i < days; i++) list.Add(new JObject { ["id"] = "d" + i, ["daily_challenges"] = new JArray(day(i)) });
        return new JObject
        {
            ["id"] = "daily_challenge",
            ["enable"] = true,
            ["ccd_level"] = 0,
            ["open_level"] = openLevel,
            ["button_from_level"] = 3,
            ["title"] = "Daily Challenge",
            ["trigger_open"] = new JObject { ["max_per_day"] = maxPerDay, ["max_per_week"] = maxPerWeek },
            ["trigger_claim"] = true,
            ["button_position"] = 0,
            ["daily_challenges_rewards"] = list,
            ["weekly_rewards"] = new JArray(
                new JObject { ["target"] = 50, ["reward"] = new JObject { ["coins"] = 100 } },
                new JObject { ["target"] = 120, ["reward"] = new JObject { ["coins"] = 200, ["boosters"] = new JArray(new JObject { ["boosterType"] = 4, ["amount"] = 1 }) } },
                new JObject { ["target"] = 200, ["reward"] = new JObject { ["coins"] = 300 } }),
            ["challenge_setup"] = new JArray(new JObject { ["type"] = 7, ["prefix"] = "Win", ["unit_name"] = "level" }),
        };
    }

    public static string Json(Func<int, JObject[]>? day = null, int openLevel = 5) => Doc(day, openLevel).ToString();
}
