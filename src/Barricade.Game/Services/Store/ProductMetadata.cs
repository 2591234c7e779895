namespace Barricade.Game.Services;

/// <summary>What the store shows of a product, in the player's language and currency.</summary>
public sealed record ProductMetadata(string localizedDescription, string localizedPriceString, decimal localizedPrice,
    string isoCurrencyCode);
