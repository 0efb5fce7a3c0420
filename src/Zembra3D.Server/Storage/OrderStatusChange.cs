namespace Zembra3D.Server.Storage;

/// <summary>
/// Outcome of a status report: applied; already in that status (a repeated report, which changes nothing);
/// unknown order (also another player's); not paid yet (bought or given before a payment step confirmed it);
/// or refused because the order has moved past it.
/// </summary>
public enum OrderStatusChange
{
    Changed,
    Unchanged,
    NotFound,
    NotPaid,
    Refused,
}
