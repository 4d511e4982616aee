namespace Sinkle.Game.Events.SkyJump;

/// <summary>The sky jump's summary for the analytics super properties; empty until the event is built.</summary>
public static class SkyJumpAnalyticsHelper
{
    public const string SKY_JUMP_EVENT_NAME = "sky_jump";

    public sealed class sky_jump_super_properties
    {
        public int participants;
        public int current_milestone;
        public int max_milestone;
        public int attempt_number;
        public string cycle_id = "";
    }

    public static sky_jump_super_properties super_property = new();
}
