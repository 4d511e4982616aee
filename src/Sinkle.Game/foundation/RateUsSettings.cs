namespace Sinkle.Game.Foundation;

/// <summary>When the rate prompt is shown.</summary>
public sealed class RateUsSettings
{
    public bool enable;
    public List<int> trigger_levels = new();
    public int repeat_levels = 10;
}
