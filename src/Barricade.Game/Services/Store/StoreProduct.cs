namespace Barricade.Game.Services;

/// <summary>A product of the store; <see cref="transactionID"/> is set on the copy a purchase delivers.</summary>
public sealed class StoreProduct
{
    public StoreProduct(string id, ProductType type, ProductMetadata metadata, string? transactionID = null)
    {
        this.id = id;
        this.type = type;
        this.metadata = metadata;
        this.transactionID = transactionID;
    }

    public string id { get; }
    public ProductType type { get; }
    public ProductMetadata metadata { get; }
    public string? transactionID { get; }

    /// <summary>This product as one purchase of it delivers it.</summary>
    public StoreProduct WithTransaction(string transaction) => new(id, type, metadata, transaction);
}
