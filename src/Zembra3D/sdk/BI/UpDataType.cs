namespace Zembra3D.Sdk.BI;

/// <summary>Event kinds of the BI service's protocol; the tracker's operations name their events directly.</summary>
public enum UpDataType
{
    install,
    login,
    pay,
    paySandbox,
    damnit,
    setProfile,
    setProfileOnce,
    incProfile,
}
