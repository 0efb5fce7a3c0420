namespace Zembra3D.Sdk.Archives;

/// <summary>The outcome of the start-up archive download; only SUCCESS and FAIL are produced.</summary>
public enum TovaniSDKGetArchivesStatue
{
    SUCCESS = 0,
    FAIL = 1,
    ISNULL = 2,
    ISLOCK = 3,
    UPLOCAL = 4,
}
