using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>Wraps an icon drawing into a recipe for a 128 x 128 sprite.</summary>
internal static class IconRecipe
{
    public static PictureRecipe Of(string name, Action<IconPen> draw) => new(name, () =>
    {
        var pen = new IconPen();
        draw(pen);
        return new Sprite(pen.Finish(name), name);
    });
}
