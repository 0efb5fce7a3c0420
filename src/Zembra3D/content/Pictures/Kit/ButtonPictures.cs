/*
 * Turns a name and a palette into a button recipe, painting from back to front: outline, lip,
 * face, then highlights. The shapes and slice borders are constants inside Button, so a change
 * there reaches every colour at once.
 */
using Zembra3D.Content.Pictures.Raster;
using Zembra3D.Engine.Rendering;
using static Zembra3D.Content.Pictures.Kit.Geo;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>
/// The push buttons: a glossy face on a darker lip, so they look pressable. All share one shape
/// and one set of nine-slice borders; only the colour changes.
/// </summary>
internal static class ButtonPictures
{
    public const int Width = 160;
    public const int Height = 96;

    public static IEnumerable<PictureRecipe> All() =>
    [
        Button("button_green", Palettes.Green),
        Button("button_orange", Palettes.Orange),
        Button("button_blue", Palettes.Blue),
        Button("button_red", Palettes.Red),
        Button("button_purple", Palettes.Purple),
        Button("button_grey", Palettes.Stone),
    ];

    private static PictureRecipe Button(string name, Palette palette) => new(name, () =>
    {
        var canvas = new RasterCanvas(Width, Height);
        var face = new RoundedRect(6, 4, 148, 72, 28);
        // The lip is the face moved down by 8 px, so an 8 px strip shows below it, from y 76 to
        // 84.
        var lip = new RoundedRect(6, 12, 148, 72, 28);
        // The outline grows from the joined shape, so no line runs between face and lip.
        canvas.Fill(face.Plus(lip).Grow(3.5f), palette.Line);
        canvas.Fill(lip, palette.Dark);
        canvas.Fill(face, LinearGradient.Vertical(face.Bounds, palette.Light, palette.Base, palette.Base));
        canvas.Fill(face.BottomEdge(4), palette.Dark, 0.35f);
        canvas.Fill(face.TopEdge(3f), Color.White, 0.6f);
        canvas.Fill(new RoundedRect(18, 10, 124, 24, 12).ClipTo(face), Color.White, 0.25f);
        canvas.Fill(new Circle(28, 22, 4.5f), Color.White, 0.7f);
        canvas.DropShadow(V(0, 4), 3, Palettes.Shadow);
        // The side borders of 38 px take in the corners, which end at 6 + 28 = 34. The vertical
        // borders add up to 78 of 96 px and leave 18 px to stretch.
        return NineSlice.Of(canvas.ToTexture(name), 38, 44, 38, 34);
    });
}
