using Zembra3D.Content.Pictures;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Core.Dialogs;

/// <summary>The one picture library the framework's templates draw from (pictures are drawn once and shared).</summary>
public static class UiPictures
{
    public static PictureLibrary Library { get; } = new();

    public static Sprite Get(string name) => Library.Get(name);
}
