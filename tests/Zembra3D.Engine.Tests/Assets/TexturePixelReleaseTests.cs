/*
 * Checks when a Texture2D may drop its pixels and how it gets them back. Each test starts from
 * Checkered and hands SetRestore a painter that can redo the same pattern. Releasing must succeed
 * only while that painter would reproduce the current pixels, and the next read must then run it.
 */
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Tests.Assets;

public sealed class TexturePixelReleaseTests
{
    [Fact]
    public void Pixels_that_can_be_made_again_go_and_come_back_as_they_were()
    {
        var texture = Checkered();
        var restores = 0;
        texture.SetRestore(pixels =>
        {
            restores++;
            Paint(pixels);
        });

        Assert.True(texture.ReleasePixels());
        Assert.False(texture.HoldsPixels);
        Assert.Equal(new Color32(0, 0, 255), texture.GetPixel(1, 0));
        Assert.True(Checkered().Pixels.SequenceEqual(texture.Pixels), "the pixels made again differ");
        // Two reads followed the release, but only the first had to restore.
        Assert.Equal(1, restores);
    }

    public static TheoryData<string, Action<Texture2D>> Kept() => new()
    {
        { "no way to make them again", _ => { } },
        { "changed after the way was given", t => { t.SetRestore(Paint); t.SetPixel(0, 0, new Color32(9, 9, 9)); t.Apply(); } },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void Pixels_are_kept_when_they_could_not_be_made_again(string why, Action<Texture2D> setUp)
    {
        var texture = Checkered();
        setUp(texture);
        // A copy, so the later comparison does not read the texture's own array twice.
        var before = texture.Pixels.ToArray();

        Assert.False(texture.ReleasePixels(), why);
        Assert.True(texture.HoldsPixels, why);
        Assert.True(before.AsSpan().SequenceEqual(texture.Pixels), why);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_pixels_read_back_from_a_file_go_before_the_picture_is_uploaded(bool readsFile)
    {
        var texture = Checkered();
        texture.SetRestore(Paint, readsFile);

        Assert.Equal(readsFile, texture.ReleasePixelsKeptOnFile());
        Assert.Equal(!readsFile, texture.HoldsPixels);
    }

    private static Texture2D Checkered()
    {
        var texture = new Texture2D(4, 3, "checks");
        Paint(texture.Pixels);
        texture.Apply();
        return texture;
    }

    private static void Paint(Color32[] pixels) => Paint(pixels.AsSpan());

    private static void Paint(Span<Color32> pixels)
    {
        // Colours alternate by flat index; since the width of 4 is even, they form columns, and
        // pixel (1, 0) is blue.
        for (var i = 0; i < pixels.Length; i++) pixels[i] = i % 2 == 0 ? new Color32(255, 0, 0) : new Color32(0, 0, 255);
    }
}
