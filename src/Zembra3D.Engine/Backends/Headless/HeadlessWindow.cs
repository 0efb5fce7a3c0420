using Zembra3D.Engine.Platform;

namespace Zembra3D.Engine.Backends.Headless;

/// <summary>A window that is never shown: a fixed size and a close flag tests can set.</summary>
public sealed class HeadlessWindow(int width = 720, int height = 1280) : IWindow
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public float Dpi { get; set; } = 96f;
    public bool CloseRequested { get; set; }
    public bool IsFocused { get; set; } = true;
    public int TargetFrameRate { get; set; } = 30;
}
