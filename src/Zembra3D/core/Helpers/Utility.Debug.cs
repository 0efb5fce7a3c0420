using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Core.Helpers;

/// <summary>The framework's static helpers, one nested class per topic.</summary>
public static partial class Utility
{
    /// <summary>
    /// The framework's switchable console logs: "QVFM." for framework messages, "QVSDK." for SDK
    /// messages and "QV." for game messages. <see cref="Release"/> silences all three for the run.
    /// </summary>
    public static class Debug
    {
        public static bool IsLogFM { get; set; } = true;
        public static bool IsLogSDK { get; set; } = true;
        public static bool IsLogGame { get; set; } = true;

        public static void LogFM(object? message)
        {
            if (IsLogFM) EngineLog.Info("QVFM." + (message?.ToString() ?? ""));
        }

        public static void LogSDK(string message)
        {
            if (IsLogSDK) EngineLog.Info("QVSDK." + message);
        }

        public static void Log(string message)
        {
            if (IsLogGame) EngineLog.Info("QV." + message);
        }

        public static void LogWarning(string message)
        {
            if (IsLogGame) EngineLog.Warning("QV." + message);
        }

        public static void LogError(string message)
        {
            if (IsLogGame) EngineLog.Error("QV." + message);
        }

        /// <summary>Turns every framework log off, as the product does unless its SDK settings ask for logs.</summary>
        public static void Release()
        {
            IsLogFM = false;
            IsLogSDK = false;
            IsLogGame = false;
        }
    }
}
