using Zembra3D.Engine.Rendering;

namespace Zembra3D.Core.Http;

public sealed partial class ImageLoder
{
    /// <summary>One memory-cache entry: the address a picture was loaded from and the picture.</summary>
    public sealed class CacheImage
    {
        public string url { get; init; } = "";
        public Texture2D? texture { get; init; }
        public Sprite? sprite { get; init; }
    }
}
