/*
 * Pins down how shapes become pixels on a RasterCanvas: edge coverage, scale, hole rules,
 * compositing, shadows, gradients and combined shapes. Most tests paint one white shape through
 * Draw and read the alpha of chosen pixels, where 1 is inside, 0 is outside and a fraction is a
 * cut edge. The expected numbers rest on pixel n spanning n to n + 1, with y growing downwards.
 */
using System.Numerics;
using Zembra3D.Content.Pictures.Raster;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Tests.Content.Pictures;

public sealed class RasteriserTests
{
    /// <summary>
    /// Full white on an empty canvas makes a pixel's alpha equal to the share of it the shape
    /// covers.
    /// </summary>
    private static RasterCanvas Draw(IShape shape, int size = 32, float scale = 1f)
    {
        var canvas = new RasterCanvas(size, size, scale);
        canvas.Fill(shape, Color.White);
        return canvas;
    }

    [Fact]
    public void Edges_get_partial_coverage_and_inside_and_outside_are_exact()
    {
        var canvas = Draw(new Circle(16, 16, 10.4f));

        Assert.Equal(1f, canvas[16, 16].A);
        Assert.Equal(0f, canvas[16, 2].A);
        var edge = canvas[26, 16].A; // the rim at 26.4 runs through this pixel
        // About 0.4 of pixel 26 lies inside; the range leaves room for the curve of the rim.
        Assert.InRange(edge, 0.3f, 0.5f);
        Assert.Equal(edge, canvas[16, 26].A, 3); // the same cut on every side
        // On the left the rim is at 16 - 10.4 = 5.6, which leaves 0.4 of pixel 5 covered, so 5 is
        // the mirror of 26.
        Assert.Equal(edge, canvas[5, 16].A, 3);
    }

    [Theory]
    [InlineData(10.5f, 0.5f)]
    [InlineData(10.25f, 0.25f)]
    [InlineData(10.75f, 0.75f)]
    public void Coverage_follows_where_a_straight_edge_cuts_the_pixel(float right, float expected)
    {
        var canvas = Draw(new RoundedRect(0, 0, right, 32));

        // Pixel 10 spans 10 to 11, so an edge at 10.25 covers a quarter of it.
        Assert.Equal(expected, canvas[10, 16].A, 2);
        Assert.Equal(1f, canvas[9, 16].A);
        Assert.Equal(0f, canvas[11, 16].A);
    }

    [Fact]
    public void Scale_maps_design_units_to_pixels()
    {
        var canvas = Draw(new Circle(8, 8, 4), size: 32, scale: 2f);

        // At scale 2 the centre lands on 16, 16 with radius 8, so the top is at 8: row 9 is inside
        // and row 6 outside.
        Assert.Equal(1f, canvas[16, 16].A);
        Assert.Equal(1f, canvas[16, 9].A);
        Assert.Equal(0f, canvas[16, 6].A);
    }

    [Fact]
    public void Polygons_use_the_even_odd_rule()
    {
        // A pentagram drawn as one self-crossing outline: the tips are inside, the pentagon in the middle is a hole.
        var tips = Enumerable.Range(0, 5)
            .Select(i => new Vector2(32, 32) + 28 * new Vector2(MathF.Cos((-90 + i * 144) * MathF.PI / 180), MathF.Sin((-90 + i * 144) * MathF.PI / 180)));
        // Steps of 144 degrees join every second corner, so the outline winds round the centre
        // twice, and an even count is outside. The point at 32, 10, under the top tip at 32, 4, is
        // enclosed once.
        var canvas = Draw(new Polygon(tips), size: 64);

        Assert.Equal(0f, canvas[32, 32].A);
        Assert.Equal(1f, canvas[32, 10].A);
    }

    [Fact]
    public void Concave_polygon_leaves_its_notch_empty()
    {
        // An L: the upright runs from x 2 to 12 and the foot from y 20 to 30, so 22, 10 falls in
        // the notch.
        var l = new Polygon(new(2, 2), new(12, 2), new(12, 20), new(30, 20), new(30, 30), new(2, 30));
        var canvas = Draw(l);

        Assert.Equal(1f, canvas[6, 10].A);
        Assert.Equal(0f, canvas[22, 10].A);
        Assert.Equal(1f, canvas[22, 25].A);
    }

    [Theory]
    [InlineData(0f, 180f, 16, 28, true)]  // bottom half kept (angles grow clockwise on screen)
    [InlineData(0f, 180f, 16, 4, false)]
    [InlineData(0f, 360f, 16, 4, true)]
    [InlineData(0f, 360f, 16, 16, false)] // a ring has a hole
    public void Arc_covers_only_its_sweep(float start, float sweep, int x, int y, bool covered)
    {
        // The samples at y 28 and 4 lie about 12 from the centre and must be fully covered when in
        // the sweep, so 12 is the radius to the middle of the stroke, not to its outer edge.
        var canvas = Draw(new Arc(new Vector2(16, 16), 12, 4, start, sweep));

        Assert.Equal(covered ? 1f : 0f, canvas[x, y].A);
    }

    [Fact]
    public void Fills_composite_over_what_is_below()
    {
        var canvas = new RasterCanvas(4, 4);
        var all = new RoundedRect(0, 0, 4, 4);
        canvas.Fill(all, Color.Blue);
        canvas.Fill(all, Color.Red, opacity: 0.5f);

        var c = canvas[1, 1];
        // Red gives 1 * 0.5, the blue below keeps 1 * (1 - 0.5), and alpha is 0.5 + 1 * 0.5 = 1.
        Assert.Equal(0.5f, c.R, 3);
        Assert.Equal(0f, c.G, 3);
        Assert.Equal(0.5f, c.B, 3);
        Assert.Equal(1f, c.A, 3);
    }

    [Fact]
    public void Translucent_layers_keep_straight_colour()
    {
        var canvas = new RasterCanvas(4, 4);
        canvas.Fill(new RoundedRect(0, 0, 4, 4), Color.Red, opacity: 0.5f);
        canvas.Fill(new RoundedRect(0, 0, 4, 4), Color.Red, opacity: 0.5f);

        // Two half layers give alpha 0.5 + 0.5 * 0.5 = 0.75, and 0.75 * 255 is stored as 191. Red
        // stays 255 because the texture holds colour not multiplied by alpha.
        Assert.Equal(new Color32(255, 0, 0, 191), canvas.ToTexture("t").GetPixel(2, 2));
    }

    [Fact]
    public void Drop_shadow_goes_under_the_picture_offset_and_soft()
    {
        var canvas = Draw(new RoundedRect(8, 8, 16, 8), size: 40);
        // Called after the fill, since the shadow takes its shape from what is already on the
        // canvas, yet it must land beneath: the picture stays pure white.
        canvas.DropShadow(new Vector2(0, 6), 2, Color.Black.WithAlpha(0.5f));

        Assert.Equal(Color.White, canvas[16, 12]);
        // The picture ends at y 16 and its shadow, moved down 6, at 22, so row 20 shows shadow
        // alone.
        var below = canvas[16, 20];
        Assert.InRange(below.A, 0.2f, 0.5f);
        Assert.Equal(0f, below.R);
        Assert.Equal(0f, canvas[16, 2].A);
    }

    [Fact]
    public void Vertical_gradient_runs_from_top_colour_to_bottom_colour()
    {
        var canvas = new RasterCanvas(4, 100);
        canvas.Fill(new RoundedRect(0, 0, 4, 100), LinearGradient.Vertical(0, 100, Color.Black, Color.White));

        // The end rows need only come close to the end colours, because the ramp already moves a
        // hundredth of its length within one row.
        Assert.True(canvas[1, 0].R < 0.02f);
        Assert.Equal(0.5f, canvas[1, 50].R, 1);
        Assert.True(canvas[1, 99].R > 0.98f);
    }

    [Fact]
    public void Combined_shapes_cut_grow_and_turn()
    {
        var ring = new Circle(16, 16, 12).Minus(new Circle(16, 16, 6));
        // Upright, the bar spans x 14 to 18 and y 2 to 14. Turned clockwise it spans x 18 to 30
        // and y 14 to 18, and Grow(1) makes that 17 to 31 and 13 to 19, past the ring's edge at
        // 28.
        var bar = new RoundedRect(14, 2, 4, 12).Rotate(90, new Vector2(16, 16));
        var canvas = Draw(ring.Plus(bar.Grow(1)));

        Assert.Equal(1f, canvas[29, 16].A);   // the bar sticks out of the ring on the right: turned clockwise
        Assert.Equal(0f, canvas[2, 16].A);    // and not on the left
        Assert.Equal(0f, canvas[14, 19].A);   // the hole
        Assert.Equal(1f, canvas[16, 25].A);   // the ring
    }
}
