using Zembra3D.Engine.Hosting;

namespace Zembra3D.Engine.Platform;

/// <summary>Draws one frame of the loaded scenes: cameras and meshes first, then the 2D overlays in sort order.</summary>
public interface IRenderer
{
    void Render(EngineHost host);

    /// <summary>Writes the last drawn frame as a PNG; false when nothing could be captured.</summary>
    bool SaveScreenshot(string path);
}
