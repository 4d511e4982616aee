using Sinkle.Engine.Objects;
using Sinkle.Game.Events.RollingOffer;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Events.RollingOffer;

/// <summary>A headless host on a temporary data folder with a set device clock, and rolling-offer definitions to test with.</summary>
internal sealed class RollingOfferHost : GameTestFixture
{
    /// <summary>Wednesday 4 March 2026, 10:00 UTC: inside the Monday 9AM to Sunday 11PM window.</summary>
    public static readonly DateTime Wednesday = new(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc);

    public RollingOfferHost(DateTime? utc = null) : base("sinkle-rolling")
    {
        Host = NewHost(utc: utc ?? Wednesday);
    }

    public void RestartAt(DateTime utc)
    {
        Host.Dispose();
        Host = NewHost(utc: utc);
    }

    /// <summary>A switched-on definition of <paramref name="steps"/> free coin steps (step i pays 100 × (i + 1)), Mon 9AM to Sun 11PM.</summary>
    public static rolling_offer_data Definition(int steps = 8, int loopIndex = 1, string id = "rolling_offer")
    {
        var d = new rolling_offer_data
        {
            id = id,
            settings = new rolling_offer_settings { enable = true, loop_index = loopIndex, open_level = 1, button_from_level = 1, trigger_open = new trigger_open { max_app_open = 3, max_per_day = 1 } },
            timing_strategy = new timing_strategy { start_day = "Mon", start_hour = "9AM", end_day = "Sun", end_hour = "11PM", min_time_to_enable = 10 },
            rewards = new(),
        };
        for (int i = 0; i < steps; i++) d.rewards.Add(new rolling_offer_reward { coin = 100 * (i + 1) });
        return d;
    }

    /// <summary>The lasting manager, woken by hand (its start-up waits for the SDK, which these tests skip), with a definition and fresh progress.</summary>
    public RollingOfferManager Manager(rolling_offer_data? data = null, int levelCount = 5)
    {
        FoundationBoot.Start();
        GameDataManager.Instance.gameInformation.levelCount = levelCount;
        var m = RollingOfferManager.Instance ?? new SceneObject("RollingOfferManager").AddComponent<RollingOfferManager>();
        m.rolling_offer_data = data ?? Definition();
        RollingOfferDataManager.CurrentRollingOfferData ??= new rolling_offer_tracking();
        return m;
    }

    public string PathOf(string name, string? folder = null) => folder == null ? Path.Combine(DataDir, name) : Path.Combine(DataDir, folder, name);
}
