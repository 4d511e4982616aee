using Sinkle.Engine;

namespace Sinkle.Game.Events.SkyJump;

public sealed partial class SkyJumpManager
{
    /// <summary>Draws the attempt's final winners and the crowd per stage, and fixes the player's share; a drawn crowd stays.</summary>
    public void SetCurrentEventWinInfo(SkyJumpInfo? info)
    {
        var r = CurrentProgressInfo;
        if (r == null || info?.win_probability is not { Count: > 0 } odds || info.stage_drop is not { Count: > 0 } drop) return;
        if (r.stagePlayersAmount.Count == 0)
        {
            int final = odds[Random.Range(0, odds.Count)];
            // nobody left still pays one winner: the prize is never divided by 0
            r.eventEndUsersAmount = final == 0 ? 1 : final;
            r.stagePlayersAmount = GenerateStageAmounts(info.start_players, final, levelsToBeat, drop[0], drop.Count > 1 ? drop[1] : drop[0], Random);
            r.playerRewardAmount = info.rewards / r.eventEndUsersAmount;
        }
        SkyJumpDataManager.SaveCurrentSkyJumpData();
    }

    /// <summary>
    /// The crowd at the start and after each stage, ending at <paramref name="end"/>: each stage keeps between
    /// 1 − max% and 1 − min% of the crowd before it, narrowed so that the end stays reachable.
    /// </summary>
    public static List<int> GenerateStageAmounts(int start, int end, int stages, int minPercent, int maxPercent, SeededRandom random)
    {
        var list = new List<int> { start };
        if (start <= end || stages <= 0)
        {
            list.Add(end);
            return list;
        }
        float a = Math.Clamp(1f - maxPercent / 100f, 0f, 1f), b = Math.Clamp(1f - minPercent / 100f, 0f, 1f);
        float low = Math.Min(a, b), high = Math.Max(a, b);
        float current = start;
        for (int k = 1; k <= stages; k++)
        {
            int left = stages - k;
            if (left == 0)
            {
                current = end;
                list.Add(end);
                continue;
            }
            // a crowd already down to nobody stays there (0 ÷ 0 would give no number at all)
            if (current <= 0f)
            {
                list.Add(Math.Max(0, end));
                continue;
            }
            float ratio = end / current;
            float lo = Math.Max(low, ratio / MathF.Pow(high, left));
            float hi = Math.Min(high, ratio / MathF.Pow(low, left));
            // also when a bound is not a number (no keep allowed at all)
            if (!(lo <= hi)) lo = hi = MathF.Pow(ratio, 1f / (left + 1));
            current *= random.Range(lo, hi);
            list.Add(Math.Max((int)MathF.Round(current, MidpointRounding.ToEven), end));
        }
        return list;
    }
}
