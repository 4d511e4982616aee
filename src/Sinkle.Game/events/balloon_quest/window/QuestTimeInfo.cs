namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>A weekly window: start and end as a day of the week and a whole hour, in UTC; absent texts make it invalid.</summary>
public sealed class QuestTimeInfo
{
    public string start_day = "";
    public string start_hour = "";
    public string end_day = "";
    public string end_hour = "";
}
