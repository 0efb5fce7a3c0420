namespace Zembra3D.Shell.Support;

/// <summary>Kind of a support log entry, written by name into the file.</summary>
public enum SupportLogType
{
    INFO = 0,
    ERROR = 1,
}
