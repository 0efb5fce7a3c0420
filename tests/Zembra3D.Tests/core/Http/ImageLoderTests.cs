/*
 * Checks how ImageLoder names cache files, where it takes pictures from and how it reports
 * failures. A picture comes from the loader's memory, from its file on disk or from the server,
 * and the tests tell these apart by the texture instance, the address passed to the callback and
 * the number of requests recorded. Loads that need the network or the disk are stepped through a
 * WebHost, whose data folder holds the cache.
 */
using Zembra3D.Content.Pictures;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Rendering;
using static Zembra3D.Tests.Core.Http.LoopbackServer;

namespace Zembra3D.Tests.Core.Http;

public class ImageLoderTests
{
    [Theory]
    [InlineData("http://cdn/a/pic.png", ".png")]
    [InlineData("http://cdn/a/pic.JPG", ".JPG")]
    [InlineData("http://cdn/a/pic.jpg?v=1.5#top", ".jpg")]
    [InlineData("http://cdn/a.b/pic", "")]
    [InlineData("http://cdn/a/pic.", "")]
    [InlineData("http://cdn/a/pic.p%2Fng", "")]
    [InlineData("http://cdn/a/pic.png/", "")]
    [InlineData("http://cdn/a/pic.averyveryverylongextension", "")]
    public void The_cache_file_is_the_url_md5_with_a_letters_and_digits_extension_of_the_last_segment(string url, string extension)
    {
        using var web = new WebHost();

        var path = new ImageLoder().GetPath(url);

        // The hash covers the whole address, query included, but the extension comes from the last
        // path segment alone: "pic.jpg?v=1.5#top" ends in ".jpg", not ".5".
        Assert.Equal(web.DataFolder + "/Caches/Image/" + Utility.Ecryption.MD5HashString(url) + extension, path);
        Assert.True(Directory.Exists(web.DataFolder + "/Caches/Image/"));
        // A second loader gives the same path, so cached files can be found again by another
        // instance.
        Assert.Equal("file://" + path, new ImageLoder().GetCahePath(url));
    }

    [Fact]
    public void A_downloaded_picture_is_cached_in_memory_and_on_disk_and_later_read_from_the_disk()
    {
        using var web = new WebHost();
        using var server = new LoopbackServer((_, _) => new Answer(200, Bytes: Png(3, 2)));
        var url = server.BaseAddress + "pictures/terms.jpg";
        var loader = new ImageLoder();
        (Texture2D? Texture, string Url)? got = null;

        loader.GetTexture(url, (t, u) => got = (t, u));
        web.StepUntil(() => got is not null, "the picture");

        Assert.Equal((3, 2, url), (got!.Value.Texture!.Width, got.Value.Texture.Height, got.Value.Url));
        var file = loader.GetPath(url);
        // These four bytes open every PNG file. The downloaded bytes are stored as they came,
        // although the address ends in ".jpg".
        Assert.Equal([137, 80, 78, 71], File.ReadAllBytes(file).Take(4));

        (Texture2D? Texture, string Url)? again = null;
        loader.GetTexture(url, (t, u) => again = (t, u));
        // No frame is stepped after the second call, so a picture held in memory must be delivered
        // before GetTexture returns.
        Assert.Same(got.Value.Texture, again!.Value.Texture);

        // A new loader has nothing in memory, which forces the read from disk.
        var fresh = new ImageLoder();
        (Texture2D? Texture, string Url)? fromDisk = null;
        fresh.GetTexture(url, (t, u) => fromDisk = (t, u));
        web.StepUntil(() => fromDisk is not null, "the cached picture");

        Assert.Equal("file://" + file, fromDisk!.Value.Url);
        Assert.Equal(3, fromDisk.Value.Texture!.Width);
        // Three loads made one request and left one file.
        Assert.Single(server.Requests);
        Assert.Single(Directory.GetFiles(web.DataFolder + "/Caches/Image/"));
    }

    [Fact]
    public void A_failed_download_calls_back_with_no_picture_and_warns()
    {
        using var web = new WebHost();
        // Both kinds of failure are covered: an error status, and a 200 whose body cannot be
        // decoded as a picture.
        using var server = new LoopbackServer((r, _) => r.Path.StartsWith("/missing") ? new Answer(404) : new Answer(200, "not a picture"));
        var results = new List<Texture2D?>();

        new ImageLoder().GetTexture(server.BaseAddress + "missing.png?token=abc", t => results.Add(t), cacheToLocal: false);
        new ImageLoder().GetTexture(server.BaseAddress + "garbled.png", t => results.Add(t));
        web.StepUntil(() => results.Count == 2, "both callbacks");

        Assert.Equal([null, null], results);
        Assert.Equal(2, web.Log.Count(l => l.Kind == LogKind.Warning && l.Message.StartsWith("doload image fail url:")));
        Assert.DoesNotContain(web.Log, l => l.Message.Contains("token"));
    }

    [Fact]
    public void The_memory_cache_drops_its_oldest_entry_once_it_holds_more_than_50()
    {
        var loader = new ImageLoder();
        var picture = new Texture2D(1, 1);

        for (var i = 0; i < 53; i++) loader.Cache("u" + i, picture);

        // Of 53 entries 51 remain, so u0 and u1 were dropped: u1 is the newest one missing and u2
        // the oldest one kept.
        Assert.Equal(51, loader.allLoadsTexture.Count);
        Assert.Null(loader.GetTexture("u1"));
        Assert.Same(picture, loader.GetTexture("u2"));
        loader.Clear();
        Assert.Empty(loader.allLoadsTexture);
    }

    /// <summary>
    /// Encodes a new texture of the given size, so that the loader gets a real picture whose width
    /// and height can be checked after decoding.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        using var stream = new MemoryStream();
        PngWriter.Write(new Texture2D(width, height), stream);
        return stream.ToArray();
    }
}
