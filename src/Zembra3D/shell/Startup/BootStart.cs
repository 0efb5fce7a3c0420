using Zembra3D.Engine.Objects;

namespace Zembra3D.Shell.Startup;

/// <summary>
/// Puts the <see cref="Boot"/> component on its object in the boot screen's first frame, after that frame's clock
/// has been read and the screen's bar has started filling (the bar is built before this object, so it starts
/// first). The SDK's start-up chain then sends its first requests while that frame is drawn rather than after it.
/// </summary>
public sealed class BootStart : Component
{
    protected override void Start()
    {
        if (GameObject.GetComponent<Boot>() is null) GameObject.AddComponent<Boot>();
    }
}
