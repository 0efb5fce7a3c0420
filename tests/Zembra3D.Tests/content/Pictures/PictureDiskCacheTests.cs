/*
 * Exercises the disk cache for drawn pictures against real files: what is saved must read back the
 * same, and a file that is damaged, from another version or under another name must read as a
 * miss. The caches come mostly from Prepared, which opens them under a root folder unique to the
 * test case, and are filled with patterned sprites from Sample; Truncate and Flip spoil files in
 * place. Dispose deletes the root after each case. The last two tests put a PictureLibrary over
 * the cache and compare its pixels with drawn ones.
 */
using System.Numerics;
using Zembra3D.Content.Pictures;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Tests.Content.Pictures;

public sealed class PictureDiskCacheTests : IDisposable
{
    private static readonly Guid Version = Guid.Parse("0f1e2d3c-4b5a-6978-8796-a5b4c3d2e1f0");

    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps parallel cases and
    /// leftovers of earlier runs from feeding each other files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zembra3d-tests", "picture-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // Throws if the test never created the root, and that case alone is ignored; a file
            // still held open, for instance, would still surface as an error.
            Directory.Delete(_root, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void A_stored_picture_reads_back_with_every_pixel_border_and_scale()
    {
        var cache = Prepared(Version);
        // Unequal, odd sides make a swapped width and height or a wrong row length show up in the
        // pixel comparison.
        var sprite = Sample("panel", 37, 21);

        Assert.True(cache.Save("panel", sprite));
        var read = cache.TryLoad("panel");

        Assert.NotNull(read);
        Assert.Equal(("panel", "panel"), (read.Name, read.Texture.Name));
        Assert.Equal((37, 21), (read.Texture.Width, read.Texture.Height));
        Assert.Equal(sprite.Region, read.Region);
        Assert.Equal(sprite.Border, read.Border);
        Assert.Equal(sprite.PixelsPerUnit, read.PixelsPerUnit);
        Assert.True(sprite.Texture.Pixels.SequenceEqual(read.Texture.Pixels), "the pixels read back differ from those stored");
        Assert.NotEqual(0, read.Texture.Version);
    }

    /// <summary>
    /// Pairs a label for the failure message with an action that spoils the file at the given path.
    /// Positions near the end are counted back from the file's length, so they do not depend on how
    /// long the stored picture comes out.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages() => new()
    {
        { "empty file", path => File.WriteAllBytes(path, []) },
        { "cut in the header", path => Truncate(path, 30) },
        { "cut in the pixels", path => Truncate(path, (int)new FileInfo(path).Length - 10) },
        { "flipped header byte", path => Flip(path, 40) },
        { "flipped pixel byte", path => Flip(path, (int)new FileInfo(path).Length - 20) },
        { "extra bytes after the pixels", path => File.AppendAllText(path, "more") },
        { "not a picture at all", path => File.WriteAllText(path, "<html>hello</html>") },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_reads_as_a_miss_and_is_replaced_by_the_next_save(string damage, Action<string> spoil)
    {
        var cache = Prepared(Version);
        var sprite = Sample("gold", 16, 16);
        cache.Save("gold", sprite);
        spoil(Path.Combine(cache.Folder, "gold.zpic"));

        Assert.True(cache.TryLoad("gold") is null, $"a file with {damage} was trusted");
        // Save must write over the spoiled file and not take its presence to mean the picture is
        // already stored; the load that follows proves it.
        Assert.True(cache.Save("gold", sprite));
        Assert.NotNull(cache.TryLoad("gold"));
    }

    [Fact]
    public void Another_versions_file_or_another_pictures_file_is_not_used()
    {
        var cache = Prepared(Version);
        cache.Save("gold", Sample("gold", 8, 8));
        var other = Prepared(Guid.NewGuid());
        // File.Copy does not create directories, so the target folder has to exist first; the call
        // does nothing if it already does.
        Directory.CreateDirectory(other.Folder);
        // Both copies are byte for byte intact, so a miss has to come from the version or the
        // picture name not matching, not from damage.
        File.Copy(Path.Combine(cache.Folder, "gold.zpic"), Path.Combine(other.Folder, "gold.zpic"));
        File.Copy(Path.Combine(cache.Folder, "gold.zpic"), Path.Combine(cache.Folder, "star.zpic"));

        Assert.Null(other.TryLoad("gold"));
        Assert.Null(cache.TryLoad("star"));
        Assert.Null(cache.TryLoad("never_stored"));
    }

    [Fact]
    public void Only_the_folders_of_the_versions_used_last_are_kept()
    {
        var oldest = DatedVersion(daysAgo: 3);
        var older = DatedVersion(daysAgo: 2);
        var previous = DatedVersion(daysAgo: 1);
        var cache = Prepared(Version);
        cache.Save("gold", Sample("gold", 8, 8));

        // Despite its name, the call must spare the two other folders written most recently: of
        // those 3, 2 and 1 days old, just the first goes, and the current version stays.
        cache.RemoveOtherVersions();

        Assert.False(Directory.Exists(oldest.Folder), "the oldest version's folder is still there");
        Assert.True(Directory.Exists(older.Folder) && Directory.Exists(previous.Folder), "a version used just before was removed");
        Assert.NotNull(cache.TryLoad("gold"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_file_name_is_never_stored(string name)
    {
        var cache = Prepared(Version);

        // Refusal is a quiet result, false from Save and null from TryLoad; an exception from
        // either would fail the test.
        Assert.False(cache.Save(name, Sample(name, 4, 4)));
        Assert.Null(cache.TryLoad(name));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_the_cache_unused()
    {
        Directory.CreateDirectory(_root);
        var blocker = Path.Combine(_root, "file");
        File.WriteAllText(blocker, "in the way");
        // The root is an existing file, so no folder can be made under it. Prepare must report
        // that, and the later calls must then do nothing and not throw.
        var cache = new PictureDiskCache(blocker, Version);

        Assert.False(cache.Prepare());
        Assert.False(cache.Save("gold", Sample("gold", 4, 4)));
        Assert.Null(cache.TryLoad("gold"));
    }

    [Fact]
    public void A_library_over_a_cache_reads_its_pictures_from_there_and_they_are_the_very_pictures_drawn()
    {
        var first = new PictureLibrary();
        // Both libraries get the same root and version, which is what lets the second find the
        // picture the first one left.
        first.UseDiskCache(Prepared(Version));
        var drawn = first.Get("bg_menu");
        var second = new PictureLibrary();
        second.UseDiskCache(Prepared(Version));

        var read = second.Get("bg_menu");

        Assert.True(drawn.Texture.Pixels.SequenceEqual(read.Texture.Pixels), "the cached background differs from the drawn one");
        Assert.Equal((drawn.Region, drawn.Border), (read.Region, read.Border));
        // A stand-in stored under the name is what a third library gets: it read the file, it did not draw.
        Prepared(Version).Save("bg_menu", Sample("bg_menu", 5, 5));
        var third = new PictureLibrary();
        third.UseDiskCache(Prepared(Version));
        // The drawn background is 360 wide, so a width of 5 can come from nowhere but the stored
        // file.
        Assert.Equal(5, third.Get("bg_menu").Texture.Width);
    }

    [Fact]
    public void A_picture_that_let_its_pixels_go_gets_the_very_pixels_back_from_its_file_or_by_drawing_again()
    {
        var library = new PictureLibrary();
        var cache = Prepared(Version);
        library.UseDiskCache(cache);
        var sprite = library.Get("button_green");
        // Copied out because releasing lets the texture drop its pixels, and the comparisons below
        // need the drawn values on their own.
        var drawn = sprite.Texture.Pixels.ToArray();

        Assert.True(sprite.Texture.ReleasePixelsKeptOnFile(), "a picture stored in the cache can be read back");
        // Nothing reloads explicitly: reading Pixels after a release is what brings them back.
        Assert.True(drawn.AsSpan().SequenceEqual(sprite.Texture.Pixels), "the pixels read back from the file differ");

        // With a byte near its end changed the file no longer counts as a valid picture, so the
        // next read of Pixels must fall back to drawing.
        Flip(Path.Combine(cache.Folder, "button_green.zpic"), (int)new FileInfo(Path.Combine(cache.Folder, "button_green.zpic")).Length - 20);
        Assert.True(sprite.Texture.ReleasePixels());
        Assert.True(drawn.AsSpan().SequenceEqual(sprite.Texture.Pixels), "the pixels drawn again past a damaged file differ");

        var uncached = new PictureLibrary().Get("button_green").Texture;
        Assert.False(uncached.ReleasePixelsKeptOnFile(), "without a cache a picture is drawn again, so it is kept until it is uploaded");
        Assert.True(uncached.ReleasePixels());
        Assert.True(drawn.AsSpan().SequenceEqual(uncached.Pixels), "the pixels drawn again without a cache differ");
    }

    /// <summary>
    /// Asserting here makes a folder problem fail at once and not later as a puzzling miss. Calls
    /// with the same version share files, and calls with different versions get separate folders
    /// under one root.
    /// </summary>
    private PictureDiskCache Prepared(Guid version)
    {
        var cache = new PictureDiskCache(_root, version);
        Assert.True(cache.Prepare());
        return cache;
    }

    private PictureDiskCache DatedVersion(int daysAgo)
    {
        var cache = Prepared(Guid.NewGuid());
        cache.Save("gold", Sample("gold", 8, 8));
        // Set after the save, because writing a file into the folder renews its last write time
        // and would undo the ageing.
        Directory.SetLastWriteTimeUtc(cache.Folder, DateTime.UtcNow.AddDays(-daysAgo));
        return cache;
    }

    private static Sprite Sample(string name, int width, int height)
    {
        var texture = new Texture2D(width, height, name);
        // Each channel varies with position, alpha included, so a shifted row, a swapped channel
        // or lost transparency breaks the comparison. At 37 by 21 the products still fit a byte:
        // 36 * 7 = 252 and 20 * 11 = 220.
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, new Color32((byte)(x * 7), (byte)(y * 11), (byte)(x ^ y), (byte)(255 - x)));
        texture.Apply();
        // The region is not the whole texture and the four borders all differ, so swapped or
        // defaulted fields are noticed.
        return new Sprite(texture, new RectInt(1, 2, width - 1, height - 2), new Vector4(1, 2, 3, 4), name) { PixelsPerUnit = 64f };
    }

    private static void Truncate(string path, int length)
    {
        using var file = new FileStream(path, FileMode.Open);
        // SetLength would lengthen the file if given more than its size, so callers must pass a
        // smaller number to get a cut.
        file.SetLength(length);
    }

    private static void Flip(string path, int at)
    {
        var bytes = File.ReadAllBytes(path);
        // XOR with a nonzero value changes the byte whatever it held, so the damage can't turn out
        // to be none. Flipping the same place twice would restore it.
        bytes[at] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
    }
}
