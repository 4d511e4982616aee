/*
 * Plain settings holder for the offer, which starts out disabled.
 */
namespace Sinkle.Game.Foundation;

/// <summary>The start-hole reward offer.</summary>
public sealed class StartRewardHole
{
    public bool enable;
    public int activation_level = 8;
    public int enable_attempt = 1;
    public int hole_size = 2;
}
