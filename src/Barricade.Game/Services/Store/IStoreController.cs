namespace Barricade.Game.Services;

/// <summary>The running store: its products and the purchase call.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> products { get; }

    /// <summary>The product with that id, or null.</summary>
    StoreProduct? WithID(string productId);

    void InitiatePurchase(string productId);

    /// <summary>Finishes a purchase the listener answered as pending.</summary>
    void ConfirmPendingPurchase(StoreProduct product);
}
