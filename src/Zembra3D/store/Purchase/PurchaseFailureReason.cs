namespace Zembra3D.Store.Purchase;

/// <summary>Why a payment failed, numbered as the purchase service numbers its reasons (and as <see cref="PurchaseController.PurchaseFailureMessages"/> is indexed).</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
}
