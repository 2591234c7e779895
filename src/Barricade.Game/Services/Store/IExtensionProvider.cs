namespace Barricade.Game.Services;

/// <summary>Store-specific extras handed over with the controller; the local store has none.</summary>
public interface IExtensionProvider { }
