namespace Zembra3D.Core.Kit;

/// <summary>Thresholds of the tagged logger, compared by value.</summary>
public enum VantLogLevels : byte
{
    Log = 10,
    Warning = 20,
    Error = 30,
    Exception = 40,
    None = 100,
}
