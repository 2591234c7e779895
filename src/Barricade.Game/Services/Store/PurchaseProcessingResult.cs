namespace Barricade.Game.Services;

/// <summary>The listener's answer to a delivered purchase: complete finishes it, pending has it delivered again later.</summary>
public enum PurchaseProcessingResult { Complete, Pending }
