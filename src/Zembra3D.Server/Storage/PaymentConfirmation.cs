namespace Zembra3D.Server.Storage;

/// <summary>Outcome of confirming a test order's payment.</summary>
public enum PaymentConfirmation
{
    Confirmed,
    AlreadyConfirmed,
    NotFound,
    NotTestOrder,
    Closed,
}
