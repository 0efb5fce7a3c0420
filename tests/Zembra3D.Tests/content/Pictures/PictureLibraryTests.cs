/*
 * Checks the pictures a PictureLibrary draws by sampling their pixels for size, solid middles,
 * clear corners, borders and opacity. The name lists feed the theories through member data and are
 * joined again in the test that compares them with the library's Names, so a name added to a list
 * is checked in both places. Tests share the fixture's library and only look pictures up in it;
 * the determinism test makes a second one, because it needs a fresh drawing.
 */
using Zembra3D.Content.Pictures;
using Zembra3D.Engine.Rendering;
using Zembra3D.Features;
using Zembra3D.Features.Pets;

namespace Zembra3D.Tests.Content.Pictures;

public sealed class PictureLibraryTests(PictureLibraryFixture fixture) : IClassFixture<PictureLibraryFixture>
{
    private readonly PictureLibrary _library = fixture.Library;

    /// <summary>
    /// A name added here must be a 128 by 128 icon whose top left pixel is fully clear, since the
    /// icon theory runs on each entry.
    /// </summary>
    private static readonly string[] IconNames =
    [
        "gold", "life", "life_infinite", "star", "star_empty", "hint", "shuffle", "magnet", "extra_time", "freeze",
        "clean", "video", "lock", "gear", "close", "home", "replay", "play", "pause", "sound_on", "sound_off",
        "music_on", "music_off", "vibration_on", "vibration_off", "gift", "chest", "piggy_bank", "trophy", "crown",
        "hand_pointer", "check", "plus", "arrow_left", "arrow_right", "arrow_up", "calendar", "book", "pet", "theme",
        "quest", "shop", "ad_ticket", "info", "hammer", "diamond",
        "pet_Raccoon", "pet_Penda1", "pet_Rabbit", "pet_Cat", "pet_Tiger", "pet_Penda2",
    ];

    /// <summary>
    /// The button_ prefix matters: the test for a shared size and borders picks its pictures by it,
    /// so a button named otherwise would escape that check.
    /// </summary>
    private static readonly string[] NineSlicedNames =
    [
        "panel", "panel_inner", "title_ribbon", "tooltip", "slot", "bar_back", "bar_fill",
        "button_green", "button_orange", "button_blue", "button_red", "button_purple", "button_grey",
    ];

    private static readonly string[] BackgroundNames =
        ["bg_menu", "bg_gameplay", "bg_theme_1", "bg_theme_2", "bg_theme_3", "bg_theme_4"];

    public static TheoryData<string> Icons() => new(IconNames);

    public static TheoryData<string> NineSliced() => new(NineSlicedNames);

    public static TheoryData<string> Backgrounds() => new(BackgroundNames);

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icon_is_a_128_square_with_solid_paint_in_the_middle_and_clear_corners(string name)
    {
        var sprite = _library.Get(name);

        Assert.Equal(name, sprite.Name);
        Assert.Equal((128, 128), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new RectInt(0, 0, 128, 128), sprite.Region);
        // Open shapes (magnet, note, gear) leave gaps, so ask for a fair share of the middle, not all of it.
        var solidInMiddle = 0;
        // The window from 32 up to 96 holds 64 * 64 = 4096 pixels, so more than 1024 of them must
        // be nearly opaque.
        for (var y = 32; y < 96; y++)
            for (var x = 32; x < 96; x++)
                if (sprite.Texture.GetPixel(x, y).A > 230) solidInMiddle++;
        Assert.True(solidInMiddle > 64 * 64 / 4, $"{name}: only {solidInMiddle} solid pixels in the middle");
        Assert.Equal(0, sprite.Texture.GetPixel(0, 0).A);
    }

    [Fact]
    public void Every_pet_kind_has_its_own_portrait()
    {
        // Taking the kinds from the enum means a newly added pet that still maps to the fallback
        // picture fails here without any change to the test.
        var kinds = Enum.GetNames<PetVideoType>();
        var pictures = kinds.Select(k => PetLook.PictureName(k)).ToList();

        Assert.All(pictures, p => Assert.NotEqual(PetLook.FallbackPicture, p));
        // Two portraits that differ only in a few pixels would read as one animal in another tint.
        for (var a = 0; a < kinds.Length; a++)
            for (var b = a + 1; b < kinds.Length; b++)
            {
                var (pa, pb) = (_library.Get(pictures[a]).Texture, _library.Get(pictures[b]).Texture);
                var apart = 0;
                for (var y = 0; y < 128; y++)
                    for (var x = 0; x < 128; x++)
                    {
                        var (ca, cb) = (pa.GetPixel(x, y), pb.GetPixel(x, y));
                        // The four channel differences are added up, so 31 in each gives 124 and
                        // counts as apart, while slight shading stays below the limit.
                        if (Math.Abs(ca.R - cb.R) + Math.Abs(ca.G - cb.G) + Math.Abs(ca.B - cb.B) + Math.Abs(ca.A - cb.A) > 120) apart++;
                    }
                // An eighth of 128 * 128 is 2048, and each pair must differ in more pixels than
                // that.
                Assert.True(apart > 128 * 128 / 8, $"{kinds[a]} and {kinds[b]} look alike: {apart} pixels apart");
            }
    }

    [Theory]
    [MemberData(nameof(NineSliced))]
    public void Nine_sliced_picture_keeps_a_stretchable_middle_and_opaque_centre(string name)
    {
        var sprite = _library.Get(name);
        var (w, h) = (sprite.Texture.Width, sprite.Texture.Height);
        // Pixel rows count from the top, so the centre row below starts at W, the top border. With
        // height 100, top 20 and bottom 28 it is 20 + 52 / 2 = 46.
        var b = sprite.Border; // left, bottom, right, top

        Assert.True(b.X > 0 && b.Z > 0, $"{name}: no side borders");
        Assert.True(b.X + b.Z < w, $"{name}: side borders {b.X}+{b.Z} leave no middle in width {w}");
        Assert.True(b.Y + b.W < h, $"{name}: top and bottom borders {b.W}+{b.Y} leave no middle in height {h}");
        // The stretched middle must be body, not edge or shadow.
        var middle = sprite.Texture.GetPixel((int)(b.X + (w - b.X - b.Z) / 2), (int)(b.W + (h - b.W - b.Y) / 2));
        Assert.True(middle.A > 240, $"{name}: middle alpha {middle.A}");
        // A faint corner passes, up to alpha 39, unlike an icon's corner, which must be fully
        // clear.
        Assert.True(sprite.Texture.GetPixel(0, 0).A < 40, $"{name}: corner should be rounded off");
    }

    [Fact]
    public void Buttons_share_one_size_and_one_set_of_borders()
    {
        var buttons = NineSlicedNames.Where(n => n.StartsWith("button_")).Select(_library.Get).ToList();

        // Distinct folds equal values together, so Single passes when all buttons agree; one odd
        // size would leave two entries.
        Assert.Single(buttons.Select(s => (s.Texture.Width, s.Texture.Height)).Distinct());
        Assert.Single(buttons.Select(s => s.Border).Distinct());
    }

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void Background_is_an_opaque_portrait_picture(string name)
    {
        var texture = _library.Get(name).Texture;

        Assert.Equal((360, 640), (texture.Width, texture.Height));
        // Counting first gives a single assertion that reports the total, instead of one for each
        // of the 360 * 640 = 230400 pixels.
        var seeThrough = 0;
        foreach (var pixel in texture.Pixels)
            if (pixel.A != 255) seeThrough++;
        Assert.Equal(0, seeThrough);
    }

    [Theory]
    [InlineData("white", 255, 255, 255, 255)]
    [InlineData("dark_overlay", 20, 12, 46, 184)]
    public void Tint_squares_are_uniform(string name, byte r, byte g, byte b, byte a)
    {
        var texture = _library.Get(name).Texture;

        // Pixels is a span, which Assert.All can't take as a sequence, hence the array.
        Assert.All(texture.Pixels.ToArray(), p => Assert.Equal(new Color32(r, g, b, a), p));
    }

    [Fact]
    public void Circle_is_white_with_a_soft_rim()
    {
        var texture = _library.Get("circle").Texture;

        Assert.Equal(new Color32(255, 255, 255, 255), texture.GetPixel(64, 64));
        // This pixel lies about 88 from the centre at 64, 64, well beyond the radius of about 64.
        Assert.Equal(0, texture.GetPixel(2, 2).A);
        var rim = texture.GetPixel(64, 0).A; // the edge runs through the middle of the top row
        // Neither fully clear nor fully solid: a hard, unsmoothed edge would give 0 or 255 and
        // fail.
        Assert.InRange(rim, 1, 254);
    }

    [Fact]
    public void Names_list_every_picture_once_and_Get_caches_the_sprite()
    {
        var names = _library.Names;

        Assert.Equal(names.Count, names.Distinct().Count());
        // The expected names come first and the library's second, so the library may hold further
        // pictures but must not lack any of these.
        Assert.Superset(IconNames.Concat(NineSlicedNames).Concat(BackgroundNames).Concat(["white", "dark_overlay", "circle"]).ToHashSet(),
            names.ToHashSet());
        // Same compares references, so an equal sprite drawn a second time would not pass.
        Assert.Same(_library.Get("gold"), _library.Get("gold"));
    }

    [Fact]
    public void Unknown_name_is_reported_clearly()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => _library.Get("no_such_picture"));

        Assert.Contains("no_such_picture", error.Message);
        // For the same unknown name these two must answer false where Get throws.
        Assert.False(_library.TryGet("no_such_picture", out _));
        Assert.False(_library.Contains("no_such_picture"));
    }

    [Fact]
    public void Drawing_is_deterministic()
    {
        // A separate library has to draw for itself; asking the shared one twice would return the
        // cached sprite and prove nothing.
        var again = new PictureLibrary();

        foreach (var name in new[] { "gold", "bg_theme_4", "button_blue" })
            Assert.True(_library.Get(name).Texture.Pixels.SequenceEqual(again.Get(name).Texture.Pixels), $"{name} differs between runs");
    }
}
