namespace Barricade.Game.Services;

/// <summary>The platform's in-app store for consumable products.</summary>
public interface IInAppStore
{
    /// <summary>Starts the store with the configuration's products; the listener hears how it went.</summary>
    void Initialize(IStoreListener listener, ConfigurationBuilder configuration);
}
