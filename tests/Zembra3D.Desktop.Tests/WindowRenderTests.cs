using Zembra3D.Engine.Rendering;

namespace Zembra3D.Desktop.Tests;

/// <summary>
/// The real window draws what the headless layers lay out. These need an X display (the test
/// script runs everything under Xvfb); without one they report themselves skipped.
/// </summary>
public class WindowRenderTests
{
    private const int Width = 450;
    private const int Height = 800;

    [SkippableFact]
    public void Ui_check_screen_draws_its_panel_and_the_green_button_where_it_is_laid_out()
    {
        DesktopRun.RequireDisplay();
        var shot = DesktopRun.Screenshot("UiCheck", frames: 10);
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        Assert.True(DistinctColours(shot) > 200, "the screen looks blank");

        // The button is centred 230 reference pixels below the middle; the window is 450/720 of the reference.
        var scale = Width / 720f;
        var x = Width / 2;
        var y = (int)(Height / 2 + 230 * scale) + 10; // a little below the caption
        var c = shot.GetPixel(x - 60, y);
        Assert.True(c.G > 120 && c.G > c.R + 40 && c.G > c.B + 40, $"expected the green button at ({x - 60},{y}), found {c}");

        // The panel behind the rewards is a warm light cream.
        var panel = shot.GetPixel(Width / 2 + 170, Height / 2 + 40);
        Assert.True(panel.R > 200 && panel.G > 180 && panel.B > 150, $"expected the cream panel, found {panel}");
    }

    [SkippableFact]
    public void Content_showcase_draws_items_of_several_kinds_over_the_board()
    {
        DesktopRun.RequireDisplay();
        var shot = DesktopRun.Screenshot("ContentShowcase", frames: 5);
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        var background = shot.GetPixel(5, 5);
        // Each of the first rows of items covers its cell's centre with colours that are not the board's.
        var covered = 0;
        var hues = new HashSet<(int, int, int)>();
        for (var row = 0; row < 6; row++)
            for (var column = 0; column < 6; column++)
            {
                var px = shot.GetPixel(Width / 2 + (int)((column - 2.5f) * 73.5f), 152 + (int)(row * 73.5f));
                if (Math.Abs(px.R - background.R) + Math.Abs(px.G - background.G) + Math.Abs(px.B - background.B) > 60) covered++;
                hues.Add((px.R / 64, px.G / 64, px.B / 64));
            }
        Assert.True(covered >= 24, $"only {covered} of 36 item cells show an item");
        Assert.True(hues.Count >= 6, $"items look alike: {hues.Count} colour groups");
    }

    [SkippableFact]
    public void A_screenshot_of_a_popup_over_its_dark_overlay_is_opaque()
    {
        DesktopRun.RequireDisplay();
        var shot = DesktopRun.Screenshot("PopupCheck", frames: 30, new Dictionary<string, string> { ["ZEMBRA3D_CHECK"] = "pause" });
        var seeThrough = 0;
        foreach (var p in shot.Pixels)
            if (p.A != 255) seeThrough++;
        Assert.True(seeThrough == 0, $"{seeThrough} pixels of the screenshot are not opaque");
    }

    private static int DistinctColours(Texture2D t)
    {
        var set = new HashSet<Color32>();
        foreach (var p in t.Pixels) set.Add(p);
        return set.Count;
    }
}
