namespace Barricade.Game.Services;

/// <summary>A completed purchase as the store delivers it.</summary>
public sealed record PurchaseEventArgs(StoreProduct purchasedProduct);
