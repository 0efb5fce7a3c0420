using Zembra3D.Engine.Rendering;

namespace Zembra3D.Desktop.Tests;

/// <summary>The store's screens in a real window, from the store check screen.</summary>
public class StoreWindowTests
{
    private const int Width = 450;
    private const int Height = 800;
    private const float Scale = Width / 720f;

    [SkippableTheory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    public void The_item_store_draws_its_cells_with_the_orange_gold_price_and_the_green_video_buttons(string language)
    {
        DesktopRun.RequireDisplay();
        var shot = DesktopRun.Screenshot("StoreCheck", frames: 40, new Dictionary<string, string>
        {
            ["ZEMBRA3D_STORE_CHECK"] = "items",
            ["ZEMBRA3D_CHECK_LANGUAGE"] = language,
        });

        // The first cell's buttons sit 237 reference pixels above the panel's middle, 228 and 84 to its
        // left; the panel sits 64 below the screen's middle, clear of the gold bar.
        const int buttons = 237 - 64;
        // Right of the price text, in the button's orange body.
        var gold = At(shot, -228 + 50, buttons);
        Assert.True(gold.R > 200 && gold.G is > 80 and < 200 && gold.B < 90, $"expected the orange price button, found {gold}");
        // Under the "Free" caption, in the button's green body.
        var video = At(shot, -84 + 40, buttons - 10);
        Assert.True(video.G > 140 && video.G > video.R + 30 && video.G > video.B + 30, $"expected the green video button, found {video}");
        var cream = At(shot, 0, -64);
        Assert.True(cream.R > 200 && cream.G > 180, $"expected the cream panel between the cells, found {cream}");
    }

    [SkippableFact]
    public void The_gold_pack_store_draws_six_green_price_buttons()
    {
        DesktopRun.RequireDisplay();
        var shot = DesktopRun.Screenshot("StoreCheck", frames: 40, new Dictionary<string, string> { ["ZEMBRA3D_STORE_CHECK"] = "goldpack" });

        foreach (var (x, y) in new[] { (-200, 130), (0, 130), (200, 130), (-200, -80), (0, -80), (200, -80) })
        {
            var c = At(shot, x - 50, y);
            Assert.True(c.G > 140 && c.G > c.R + 30 && c.G > c.B + 30, $"expected a green price button at ({x},{y}), found {c}");
        }
    }

    /// <summary>The pixel at a reference offset from the middle of the screen (up is positive).</summary>
    private static Color32 At(Texture2D shot, int x, int y) =>
        shot.GetPixel((int)(Width / 2 + x * Scale), (int)(Height / 2 - y * Scale));
}
