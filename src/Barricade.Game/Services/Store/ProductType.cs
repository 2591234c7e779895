namespace Barricade.Game.Services;

/// <summary>How a product is sold: a consumable can be bought again and again.</summary>
public enum ProductType { Consumable, NonConsumable, Subscription }
