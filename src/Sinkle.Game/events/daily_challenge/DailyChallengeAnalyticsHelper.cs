namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>The daily challenge's summary for the analytics super properties; empty until the challenge is built.</summary>
public static class DailyChallengeAnalyticsHelper
{
    public sealed class daily_challenge_super_property
    {
        public int bar_balance;
        public int day_num;
        public int current_mission_num;
        public string current_mission_id = "";
        public string cycle_id = "";
        public int target_goal;
        public int goal_progression;
    }

    public static daily_challenge_super_property super_property = new();
}
