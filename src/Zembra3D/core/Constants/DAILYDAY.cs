namespace Zembra3D.Core.Constants;

/// <summary>Which day's daily challenge is being played.</summary>
public enum DAILYDAY
{
    NONE = 0,
    YESTDAY = 1,
    TODAY = 2,
}
