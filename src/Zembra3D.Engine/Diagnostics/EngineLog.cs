namespace Zembra3D.Engine.Diagnostics;

/// <summary>
/// The engine's log stream. <see cref="Enabled"/> switches writing to the console off (the product
/// ships with it off); <see cref="MessageLogged"/> is raised for every message whatever the switch,
/// so tests can fail on logged exceptions.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();

    public static bool Enabled { get; set; } = true;

    /// <summary>Raised with kind, message and stack text (empty when none).</summary>
    public static event Action<LogKind, string, string>? MessageLogged;

    public static void Info(string message) => Write(LogKind.Log, message, "");
    public static void Warning(string message) => Write(LogKind.Warning, message, "");
    public static void Error(string message) => Write(LogKind.Error, message, "");
    public static void Exception(Exception ex) => Write(LogKind.Exception, $"{ex.GetType().Name}: {ex.Message}", ex.StackTrace ?? "");

    public static void Write(LogKind kind, string message, string stack)
    {
        MessageLogged?.Invoke(kind, message, stack);
        if (!Enabled) return;
        lock (Gate)
        {
            var writer = kind == LogKind.Log ? Console.Out : Console.Error;
            writer.WriteLine(kind == LogKind.Log ? message : $"[{kind}] {message}");
            if (kind == LogKind.Exception && stack.Length > 0) writer.WriteLine(stack);
        }
    }
}
