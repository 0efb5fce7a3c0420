/*
 * Messages pass through one gate, get their tag and go to the engine log channel that matches
 * their level. The threshold and tag belong to each instance, while the on/off switch is static
 * and shared by all of them.
 */
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Core.Kit;

/// <summary>
/// Per-owner tagged logger ("[Tag] -> message"), filtered by level. The master switch
/// <see cref="IsLoggingEnabled"/> starts off and the product leaves it off, so tagged logs stay quiet.
/// </summary>
public sealed class VantLogController
{
    private VantLogLevels _currentLogLevel;
    private string? _currentLogBase;

    public VantLogController(VantLogLevels logLevel, string? logBase)
    {
        _currentLogLevel = logLevel;
        _currentLogBase = logBase;
    }

    public static bool IsLoggingEnabled { get; set; }

    public void SetLogBase(string? logBase) => _currentLogBase = logBase;

    public void SetLogLevel(VantLogLevels logLevel) => _currentLogLevel = logLevel;

    /// <summary>
    /// Uses the threshold itself as the message's level, so only the master switch can hold it
    /// back.
    /// </summary>
    public void Log(string log) => Log(_currentLogLevel, log, _currentLogBase);

    public void Log(VantLogLevels logLevel, string log) => Log(logLevel, log, _currentLogBase);

    public void Log(VantLogLevels logLevel, string log, string? logBase)
    {
        if (!CheckLogRequirements(logLevel)) return;
        var text = BuildLog(log, logBase);
        switch (logLevel)
        {
            case VantLogLevels.Warning:
                EngineLog.Warning(text);
                break;
            case VantLogLevels.Error:
                EngineLog.Error(text);
                break;
            case VantLogLevels.Exception:
                // The exception is created but not thrown here, so it carries no stack trace.
                EngineLog.Exception(new Exception(text));
                break;
            default:
                EngineLog.Info(text);
                break;
        }
    }

    /// <summary>
    /// With a threshold of Warning (20), Log (10) is dropped and Error (30) passes.
    /// </summary>
    public bool CheckLogRequirements(VantLogLevels logLevel) => IsLoggingEnabled && (byte)logLevel >= (byte)_currentLogLevel;

    /// <summary>
    /// Only the tag goes through the format call, so braces in the message are safe from parsing.
    /// </summary>
    public string BuildLog(string log, string? logBase) =>
        string.IsNullOrEmpty(logBase) ? log : string.Format("[{0}] -> ", logBase) + log;
}
