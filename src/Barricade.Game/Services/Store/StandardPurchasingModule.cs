namespace Barricade.Game.Services;

/// <summary>The platform's own purchasing module: on the desktop, the local test store.</summary>
public sealed class StandardPurchasingModule : IPurchasingModule
{
    private static readonly StandardPurchasingModule instance = new();

    private StandardPurchasingModule() { }

    public static StandardPurchasingModule Instance() => instance;

    public string name => "standard";
}
