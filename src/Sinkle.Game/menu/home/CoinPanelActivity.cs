using Sinkle.Engine.Objects;

namespace Sinkle.Game.Menu;

/// <summary>The coin counter's press: it opens the shop.</summary>
public sealed class CoinPanelActivity : Component
{
    public void OnCoinPanelClicked() => Sinkle.Game.Economy.ShopPanelControl.Existing?.OnShopButtonClicked();
}
