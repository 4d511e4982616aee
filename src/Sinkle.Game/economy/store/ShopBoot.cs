using Sinkle.Engine.Objects;

namespace Sinkle.Game.Economy;

/// <summary>The lasting managers of the store, the catalogue, the grant and the shop, made once at boot.</summary>
public static class ShopBoot
{
    /// <summary>
    /// The catalogue first, so it hears the shop document's first load; the store's delivery handler after it, so a
    /// purchase paid in an earlier run is delivered once the catalogue can place it.
    /// </summary>
    public static void MakeLasting()
    {
        Lasting<IapProductManager>(IapProductManager.Existing);
        Lasting<UniversalPurchaseManager>(UniversalPurchaseManager.Existing);
        if (ShopPanelControl.Existing == null) ShopPanelView.Build();
        Lasting<ShopDataManager>(ShopDataManager.Existing);
        Lasting<StoreManager>(StoreManager.Existing);
    }

    private static void Lasting<T>(T? existing) where T : Component, new()
    {
        if (existing != null) return;
        var o = new SceneObject(typeof(T).Name);
        o.MarkLasting();
        o.AddComponent<T>();
    }
}
