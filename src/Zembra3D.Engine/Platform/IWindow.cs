namespace Zembra3D.Engine.Platform;

/// <summary>The surface the game shows on: its size in pixels (the letterboxed game view) and its close request.</summary>
public interface IWindow
{
    int Width { get; }
    int Height { get; }
    float Dpi { get; }
    bool CloseRequested { get; }
    bool IsFocused { get; }
    /// <summary>Frame pacing target; 0 or less means as fast as possible.</summary>
    int TargetFrameRate { get; set; }
}
