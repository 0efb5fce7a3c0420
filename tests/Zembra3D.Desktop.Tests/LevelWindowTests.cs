using Zembra3D.Engine.Rendering;

namespace Zembra3D.Desktop.Tests;

/// <summary>
/// A level in the real window, played by the level check's test player: the board in play with the
/// heads-up display, the continue popup after a full tray, the star popup and the level-success popup.
/// Places are in window pixels of the 450 x 800 window (the 720 x 1280 layout at 0.625).
/// </summary>
public class LevelWindowTests
{
    private const string Level = "7";

    [SkippableFact]
    public void A_level_in_play_shows_the_pile_the_tray_with_items_the_countdown_and_the_power_up_bar()
    {
        DesktopRun.RequireDisplay();
        var shot = Shot("play", frames: 600);

        // The tray's first slots hold items; its last slot is empty, in the slots' periwinkle.
        var trayY = TrayRow(shot);
        Assert.True(trayY > 0, "no tray row found above the power-up bar");
        var empty = shot.GetPixel(TraySlotX(6), trayY);
        var filled = Enumerable.Range(0, 3).Count(slot => ItemPixels(shot, TraySlotX(slot), trayY, empty) > 30);
        Assert.True(filled >= 2, $"only {filled} of the tray's first three slots show an item");
        Assert.True(ItemPixels(shot, TraySlotX(6), trayY, empty) < 10, "the tray's last slot is not empty");

        // The countdown sits on its cream panel at the top; the four power-up buttons at the bottom.
        var countdown = shot.GetPixel(280, 28);
        Assert.True(countdown.R > 200 && countdown.G > 190, $"expected the cream countdown panel, found {countdown}");
        Assert.True(ColourGroups(shot, 0, 690, 450, 70) >= 6, "the power-up bar looks blank");

        // The middle of the board shows items of several colours.
        Assert.True(ColourGroups(shot, 40, 180, 370, 380) >= 10, "the pile looks empty");
    }

    [SkippableFact]
    public void A_recorded_run_draws_the_same_picture_on_every_run()
    {
        // Fixed-step time and seeded randomness: the same frame shows the same moment of play, however
        // fast or busy the machine is.
        DesktopRun.RequireDisplay();
        var first = Shot("play", frames: 240);
        var second = Shot("play", frames: 240);
        var differing = 0;
        for (var y = 0; y < first.Height; y++)
            for (var x = 0; x < first.Width; x++)
                if (first.GetPixel(x, y) != second.GetPixel(x, y)) differing++;
        Assert.True(differing == 0, $"{differing} pixels differ between two runs of the same scene and frame count");
    }

    [SkippableFact]
    public void A_full_tray_opens_the_continue_popup_with_gold_and_video_buttons()
    {
        DesktopRun.RequireDisplay();
        var shot = Shot("continue", frames: 900);
        // The popup sits 81 pixels above the middle, clear of the full tray.
        Assert.True(IsGreen(shot.GetPixel(108, 389)), $"expected the green gold continue button, found {shot.GetPixel(108, 389)}");
        var video = shot.GetPixel(335, 464);
        Assert.True(video.R > 200 && video.G is > 90 and < 190 && video.B < 90, $"expected the orange video continue button, found {video}");
    }

    [SkippableFact]
    public void A_won_level_shows_the_star_popup_with_its_multiplier_strip()
    {
        DesktopRun.RequireDisplay();
        var shot = Shot("star", frames: 1800);
        var middle = shot.GetPixel(205, 392);
        Assert.True(middle.R > 180 && middle.G < 110 && middle.B < 110, $"expected the red x5 middle of the strip, found {middle}");
        Assert.True(IsGreen(shot.GetPixel(108, 505)), $"expected the green video claim button, found {shot.GetPixel(108, 505)}");
    }

    [SkippableFact]
    public void Taking_the_stars_leads_to_the_level_success_popup_with_home_and_next()
    {
        DesktopRun.RequireDisplay();
        var shot = Shot("success", frames: 1800);
        var home = shot.GetPixel(100, 525);
        Assert.True(home.B > 180 && home.B > home.R + 60, $"expected the blue Home button, found {home}");
        Assert.True(IsGreen(shot.GetPixel(350, 525)), $"expected the green Next button, found {shot.GetPixel(350, 525)}");
    }

    private static Texture2D Shot(string mode, int frames)
    {
        var shot = DesktopRun.Screenshot("LevelCheck", frames, new Dictionary<string, string>
        {
            ["ZEMBRA3D_CHECK"] = mode,
            ["ZEMBRA3D_PLAYER_LEVEL"] = Level,
        });
        Assert.Equal((450, 800), (shot.Width, shot.Height));
        return shot;
    }

    /// <summary>
    /// The row of the tray's slot centres: the middle of the run of the empty slot's periwinkle down the
    /// last slot's column, searched over the lower part of the screen; -1 when there is none.
    /// </summary>
    private static int TrayRow(Texture2D shot)
    {
        int first = -1, last = -1;
        for (var y = 560; y < 720; y++)
        {
            var p = shot.GetPixel(TraySlotX(6), y);
            if (Math.Abs(p.R - 188) + Math.Abs(p.G - 195) + Math.Abs(p.B - 255) > 40) continue;
            if (first < 0) first = y;
            last = y;
        }
        return first < 0 ? -1 : (first + last) / 2;
    }

    /// <summary>The centre of tray slot <paramref name="slot"/> (0..6): seven slots of 52.5 pixels round the middle.</summary>
    private static int TraySlotX(int slot) => (int)MathF.Round(225 + (slot - 3) * 52.5f);

    /// <summary>Pixels in the middle of a slot that are not the empty slot's colour.</summary>
    private static int ItemPixels(Texture2D shot, int centreX, int centreY, Color32 empty)
    {
        var count = 0;
        for (var y = centreY - 11; y <= centreY + 11; y++)
            for (var x = centreX - 11; x <= centreX + 11; x++)
                if (Differs(shot.GetPixel(x, y), empty)) count++;
        return count;
    }

    private static bool IsGreen(Color32 c) => c.G > 140 && c.G > c.R + 40 && c.G > c.B + 40;

    private static bool Differs(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 90;

    private static int ColourGroups(Texture2D shot, int x0, int y0, int width, int height)
    {
        var groups = new HashSet<(int, int, int)>();
        for (var y = y0; y < y0 + height; y += 4)
            for (var x = x0; x < x0 + width; x += 4)
            {
                var p = shot.GetPixel(x, y);
                groups.Add((p.R / 48, p.G / 48, p.B / 48));
            }
        return groups.Count;
    }
}
