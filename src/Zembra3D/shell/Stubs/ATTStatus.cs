namespace Zembra3D.Shell.Stubs;

/// <summary>The answer of the tracking-permission request.</summary>
public enum ATTStatus
{
    NotAvailable = -1,
    NotDetermined = 0,
    Restricted = 1,
    Denied = 2,
    Authorized = 3,
}
