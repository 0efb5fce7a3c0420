/*
 * Checks the triangles that images produce for filled, sliced and aspect-keeping drawing.
 * CentredImage sets up one image, the test changes its settings, and kit.Draw returns the vertices
 * and commands to be measured. Vertices come as plain triples, three to a triangle, so bounds are
 * taken over all of them and TriangleArea adds up the triples. The caller owns the kit that
 * CentredImage returns and must dispose it.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Engine.Tests.UI;

public sealed class ImageDrawTests
{
    /// <summary>A 100 x 100 image at the centre of a 720 x 1280 canvas: local (0, 0) is window (360, 640).</summary>
    private static (UiTestKit Kit, Image Image) CentredImage()
    {
        var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var image = UiFactory.CreateImage("Img", canvas.Transform, size: new Vector2(100, 100));
        return (kit, image);
    }

    /// <summary>
    /// The last four numbers are the expected bounds in local units with Y upwards. A quarter
    /// clockwise from the top fills the upper right, (0, 0) to (50, 50); counter-clockwise it fills
    /// the upper left. The origin is passed as a plain int because its meaning depends on the fill
    /// method.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, (int)Origin360.Top, true, 0.25f, 0, 0, 50, 50)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Top, false, 0.25f, -50, 0, 0, 50)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Bottom, true, 0.5f, -50, -50, 0, 50)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Right, true, 1f, -50, -50, 50, 50)]
    [InlineData(FillMethod.Radial180, (int)Origin180.Bottom, true, 0.5f, -50, -50, 0, 50)]
    [InlineData(FillMethod.Radial90, (int)Origin90.BottomLeft, false, 0.5f, -50, -50, 50, 50)]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Left, true, 0.3f, -50, -50, -20, 50)]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Right, true, 0.3f, 20, -50, 50, 50)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Top, true, 0.25f, -50, 25, 50, 50)]
    public void Filled_images_cover_the_expected_region(FillMethod method, int origin, bool clockwise, float amount,
        float xMin, float yMin, float xMax, float yMax)
    {
        var (kit, image) = CentredImage();
        using var _ = kit;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        var v = kit.Draw().Vertices.Select(x => x.Position).ToList();

        // Window y runs down: local y becomes 640 - y.
        Assert.Equal(360 + xMin, v.Min(p => p.X), 2);
        Assert.Equal(360 + xMax, v.Max(p => p.X), 2);
        Assert.Equal(640 - yMax, v.Min(p => p.Y), 2);
        Assert.Equal(640 - yMin, v.Max(p => p.Y), 2);
        // The triangles cover exactly the filled share of the picture (Radial90 about a corner included).
        Assert.Equal(amount * 100 * 100, TriangleArea(v), 0);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_maps_them_to_the_border()
    {
        var (kit, image) = CentredImage();
        using var _ = kit;
        var texture = new Texture2D(30, 30);
        image.Sprite = new Sprite(texture, new RectInt(0, 0, 30, 30), new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;
        image.RectTransform.SizeDelta = new Vector2(200, 60);

        var list = kit.Draw();

        // A 3 x 3 grid of cells, each of two triangles, gives 54 vertices.
        Assert.Equal(9 * 6, list.Vertices.Count);
        Assert.Same(texture, list.Commands.Single().Texture);
        // First cell: the bottom-left corner, 10 x 10, sampling the region's bottom-left third.
        var corner = list.Vertices.Take(6).ToList();
        Assert.Equal(10, corner.Max(x => x.Position.X) - corner.Min(x => x.Position.X), 3);
        Assert.Equal(10, corner.Max(x => x.Position.Y) - corner.Min(x => x.Position.Y), 3);
        Assert.Equal(0, corner.Min(x => x.Uv.X), 4);
        // V runs downwards in the texture, so the bottom third of the 30-pixel region spans 2/3 to
        // 1.
        Assert.Equal(2 / 3f, corner.Min(x => x.Uv.Y), 4);
        Assert.Equal(1, corner.Max(x => x.Uv.Y), 4);

        // Too small for the borders: the corners shrink together instead of folding over.
        image.RectTransform.SizeDelta = new Vector2(10, 10);
        var small = kit.Draw().Vertices;
        Assert.Equal(10, small.Max(x => x.Position.X) - small.Min(x => x.Position.X), 3);
        // The two borders need 20 units but only 10 are there. Cells folded over each other would
        // keep the same bounds and yet add up to more than 100.
        Assert.Equal(10 * 10, TriangleArea(small.Select(x => x.Position).ToList()), 1);
    }

    [Fact]
    public void Group_alpha_tint_and_aspect_shape_the_quad()
    {
        var (kit, image) = CentredImage();
        using var _ = kit;
        image.Sprite = new Sprite(new Texture2D(200, 100));
        image.PreserveAspect = true;
        image.RectTransform.SizeDelta = new Vector2(100, 100);
        image.Color = new Color(1, 0.5f, 0, 0.5f);
        // Set on the parent to show that group alpha is inherited: 0.5 * 0.5 = 0.25, and 0.25 *
        // 255 = 63.75 rounds to the 64 expected below.
        image.Transform.Parent!.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var v = kit.Draw().Vertices;

        Assert.Equal(new Color32(255, 128, 0, 64), v[0].Color);
        Assert.Equal(100, v.Max(x => x.Position.X) - v.Min(x => x.Position.X), 3);
        // The 2:1 sprite keeps its shape inside the 100 x 100 rectangle, so the width is used in
        // full and the height drops to 50.
        Assert.Equal(50, v.Max(x => x.Position.Y) - v.Min(x => x.Position.Y), 3);

        image.Transform.Parent.GetComponent<CanvasGroup>()!.Alpha = 0;
        // At zero alpha the image emits no vertices at all, rather than transparent ones.
        Assert.Empty(kit.Draw().Vertices);
    }

    /// <summary>
    /// Half the length of the cross product of two edges gives the area of one triangle. An
    /// incomplete triple at the end is ignored, and an empty list gives 0.
    /// </summary>
    private static float TriangleArea(IReadOnlyList<Vector2> v)
    {
        var area = 0f;
        for (var i = 0; i + 2 < v.Count; i += 3)
        {
            var a = v[i + 1] - v[i];
            var b = v[i + 2] - v[i];
            // The absolute value makes the sum independent of winding, so overlapping or flipped
            // triangles add to the area instead of cancelling out.
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }
}
