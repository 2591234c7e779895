namespace Barricade.Game.Services;

/// <summary>Why a purchase did not go through. The player's own cancel is <see cref="UserCancelled"/>.</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}
