namespace Zembra3D.Sdk.Contract;

/// <summary>Status of a paid order on the web API; the numbers travel in the status report.</summary>
public enum QV_OrderStatus
{
    ready = 0,
    buy = 1,
    cancel = 2,
    fail = 3,
    give = 4,
}
