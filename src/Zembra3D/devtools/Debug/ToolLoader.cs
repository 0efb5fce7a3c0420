using Zembra3D.Engine.Objects;

namespace Zembra3D.DevTools.Debug;

/// <summary>Opens and closes the resource viewer from its template: each call toggles it.</summary>
public sealed class ToolLoader : Component
{
    public const string ResourceViewerPath = "ResourceViewer";

    public GameObject? rViewer;

    public void InitResourceViewer()
    {
        if (rViewer is not null && !rViewer.IsDestroyed)
        {
            // Gone at once from the screen; the engine frees it at the end of the frame.
            rViewer.SetActive(false);
            Destroy(rViewer);
            rViewer = null;
            return;
        }
        ResourceViewerTemplate.Register(Host);
        rViewer = Host.Prefabs.Instantiate(ResourceViewerPath);
        if (rViewer is not null) rViewer.Name = "ResourceViewer";
    }
}
