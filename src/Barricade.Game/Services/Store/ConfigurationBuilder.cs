namespace Barricade.Game.Services;

/// <summary>The products to sell, built before the store starts.</summary>
public sealed class ConfigurationBuilder
{
    private readonly List<(string id, ProductType type)> products = new();

    private ConfigurationBuilder(IPurchasingModule module) => this.module = module;

    public IPurchasingModule module { get; }

    /// <summary>The products added, in order.</summary>
    public IReadOnlyList<(string id, ProductType type)> Products => products;

    public static ConfigurationBuilder Instance(IPurchasingModule module) => new(module);

    public ConfigurationBuilder AddProduct(string id, ProductType type)
    {
        products.Add((id, type));
        return this;
    }
}
