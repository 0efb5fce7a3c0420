namespace Zembra3D.Shell.Session;

/// <summary>How much the device is trusted to draw, stored as an int under "UserPerformanceLevel".</summary>
public enum PerformanceLevel
{
    Low = 0,
    Medium = 1,
    High = 2,
}
