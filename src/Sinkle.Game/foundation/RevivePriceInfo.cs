namespace Sinkle.Game.Foundation;

/// <summary>The revive price of one attempt.</summary>
public sealed class RevivePriceInfo
{
    public int price = 900;
    public int time = 60;
    public List<int> offer_boosters = new();
}
