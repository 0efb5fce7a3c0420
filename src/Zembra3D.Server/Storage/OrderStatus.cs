namespace Zembra3D.Server.Storage;

/// <summary>Status of a paid order, numbered as on the wire.</summary>
public enum OrderStatus
{
    Ready = 0,
    Buy = 1,
    Cancel = 2,
    Fail = 3,
    Give = 4,
}
