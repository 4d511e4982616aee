/*
 * Adds a console command that opens the owed-rewards pop-up on made-up data. Register binds it and
 * reports whether it did. Each run then parses the count, finds the live pop-up, gives it the list
 * from SampleRewards and only then activates it.
 */
using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Economy;

/// <summary>The economy's developer console commands, bound in debug-UI builds only.</summary>
public static class EconomyCommands
{
    public static bool Register()
    {
        if (!BuildSettings.ShowDebugUI) return false;
        DevConsole.Register("owed_rewards", "shows the owed-rewards pop-up with N sample items (1-10)", a =>
        {
            // A missing or unparsable argument gives 7 items, enough for all five kinds plus a
            // second coin and a second life entry.
            int n = a.Length > 0 && int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 7;
            if (UnClaimedRewardPanelControl.Instance is not { } popUp)
            {
                Log.Warning("Console", "No owed-rewards pop-up in this scene.");
                return;
            }
            popUp.unClaimedRewardInfo = SampleRewards(n);
            popUp.ActivatePanel();
        });
        return true;
    }

    /// <summary>N owed items of every kind in turn, under a text title.</summary>
    public static UnClaimedRewardInfo SampleRewards(int count)
    {
        var info = new UnClaimedRewardInfo { eventTitleInfo = new EventTitleInfo { eventTitle = "Daily Quest" } };
        // The kind repeats every five entries while coin and life amounts grow with i: entry 0
        // holds 100 coins and entry 5 holds 600, entry 1 has life amount 30 and entry 6 has 180.
        for (int i = 0; i < count; i++)
            info.rewardInfos.Add((i % 5) switch
            {
                0 => new UnClaimedRewardItemInfo { coinAmount = 100 * (i + 1) },
                1 => new UnClaimedRewardItemInfo { lifeAmount = 30 * i },
                2 => new UnClaimedRewardItemInfo { isBooster = true, boosterInfo = new UnClaimedBoosterInfo { boosterType = (BoosterType)(i % 5), amount = 2 } },
                3 => new UnClaimedRewardItemInfo { isPreBooster = true, preBoosterInfo = new UnClaimedPreBoosterInfo { preBoosterType = PreBoosterType.Battery, amount = 1 } },
                _ => new UnClaimedRewardItemInfo { isPreBooster = true, preBoosterInfo = new UnClaimedPreBoosterInfo { preBoosterType = PreBoosterType.SandClock, isInfinite = true, amount = 120 } },
            });
        return info;
    }
}
