namespace Zembra3D.Engine.Platform;

/// <summary>
/// Application-wide settings and facts: data folder, language, frame-rate target, background running,
/// version, and the quit request.
/// </summary>
public sealed class ApplicationState
{
    private readonly IWindow _window;

    internal ApplicationState(IWindow window, string persistentDataPath, string systemLanguage)
    {
        _window = window;
        PersistentDataPath = persistentDataPath;
        SystemLanguage = systemLanguage;
    }

    /// <summary>Per-user folder for saves and caches; created on first use.</summary>
    public string PersistentDataPath { get; }

    /// <summary>"ChineseSimplified", "English" and the like, from the machine's locale.</summary>
    public string SystemLanguage { get; set; }

    public string Version { get; set; } = "1.0.0";
    public string ProductName { get; set; } = "Zembra3D";
    public string Platform { get; set; } = "LinuxPlayer";
    public bool IsEditor { get; set; }
    public bool RunInBackground { get; set; }
    public bool IsQuitRequested { get; private set; }
    public bool IsPaused { get; internal set; }
    public bool IsFocused { get; internal set; } = true;

    public int TargetFrameRate
    {
        get => _window.TargetFrameRate;
        set => _window.TargetFrameRate = value;
    }

    /// <summary>Asks the host to end after this frame; components get their quit call first.</summary>
    public void Quit() => IsQuitRequested = true;
}
