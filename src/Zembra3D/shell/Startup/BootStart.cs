using System.Collections;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;

namespace Zembra3D.Shell.Startup;

/// <summary>
/// Puts the <see cref="Boot"/> component on its object once the boot screen's first frame has been drawn: the
/// window then shows the start-up screen, and its bar has started, before the SDK's start-up chain and the
/// services it makes take the frame thread.
/// </summary>
public sealed class BootStart : Component
{
    protected override void Start() => StartCoroutine(AfterFirstFrame());

    private IEnumerator AfterFirstFrame()
    {
        yield return new WaitForEndOfFrame();
        if (GameObject.GetComponent<Boot>() is null) GameObject.AddComponent<Boot>();
    }
}
