namespace Sinkle.Game.Foundation;

public static class CurrencyVariables
{
    /// <summary>The integer preference holding the coin balance.</summary>
    public const string Gold = "Gold";
    /// <summary>The balance of a new player.</summary>
    public const int InitialGoldAmount = 800;
}
