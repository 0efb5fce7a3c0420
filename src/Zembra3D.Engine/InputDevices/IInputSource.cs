namespace Zembra3D.Engine.InputDevices;

/// <summary>A device that reports input once per frame (the window, or a scripted source in tests).</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="into"/> with this frame's state.</summary>
    void Poll(InputSnapshot into);
}
