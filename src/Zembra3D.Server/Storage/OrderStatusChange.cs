namespace Zembra3D.Server.Storage;

/// <summary>Outcome of a status report: applied, unknown order, or refused because the order has moved past it.</summary>
public enum OrderStatusChange
{
    Changed,
    NotFound,
    Refused,
}
