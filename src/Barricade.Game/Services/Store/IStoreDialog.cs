namespace Barricade.Game.Services;

/// <summary>The local store's purchase window. It answers once per opening.</summary>
public interface IStoreDialog
{
    bool IsOpen { get; }

    /// <summary>A dialog that went with its object is built again for the next purchase.</summary>
    bool IsDestroyed { get; }

    /// <summary>Shows the product; <paramref name="done"/> hears true for buy, false for cancel.</summary>
    void Open(StoreProduct product, Action<bool> done);

    /// <summary>The player's choice; a closed dialog ignores it.</summary>
    void Answer(bool buy);
}
