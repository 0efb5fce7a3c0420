using System.Collections;
using Zembra3D.Content.Pictures;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Web;

namespace Zembra3D.Core.Http;

/// <summary>
/// Downloads pictures by URL, with an optional memory cache (at most about 50 pictures, oldest
/// dropped first) and an optional disk cache under the persistent data folder "/Caches/Image/",
/// one file per URL named by the URL's MD5.
/// </summary>
public sealed partial class ImageLoder
{
    /// <summary>Longest extension kept in a cache file name; longer ones are dropped rather than risk an over-long name.</summary>
    private const int MaxExtensionLength = 16;

    private readonly List<CacheImage> _allLoadsImage = [];
    private readonly List<CacheImage> _allLoadsTexture = [];
    private readonly int _maxCacheCount = 50;

    internal ImageLoder()
    {
    }

    /// <summary>Kept for the sprite form of the cache; nothing fills it.</summary>
    public IReadOnlyList<CacheImage> allLoadsImage => _allLoadsImage;

    /// <summary>The memory cache, oldest entry first.</summary>
    public IReadOnlyList<CacheImage> allLoadsTexture => _allLoadsTexture;

    /// <summary>As the two-argument form, calling back with the picture alone (null when the download failed).</summary>
    public void GetTexture(string url, Action<Texture2D?>? callback, bool cacheToMemory = true, bool cacheToLocal = true) =>
        GetTexture(url, (texture, _) => callback.SafeInvoke(texture), cacheToMemory, cacheToLocal);

    /// <summary>
    /// Delivers the picture of <paramref name="url"/> with the address it came from: at once from
    /// the memory cache, else from the disk cache file when <paramref name="cacheToLocal"/> is set
    /// and it exists, else from the network. A failed download calls back with null.
    /// </summary>
    public void GetTexture(string url, Action<Texture2D?, string>? callback, bool cacheToMemory = true, bool cacheToLocal = true)
    {
        if (GetTexture(url) is { } inMemory)
        {
            callback.SafeInvoke(inMemory, url);
            return;
        }
        var path = GetPath(url);
        var fileUrl = "file://" + path;
        if (GetTexture(fileUrl) is { } cachedFile)
        {
            callback.SafeInvoke(cachedFile, fileUrl);
            return;
        }
        var fromDisk = cacheToLocal && File.Exists(path);
        CoroutineManager.Instance.StartCoroutine(Load(fromDisk ? fileUrl : url, fromDisk ? null : path, callback, cacheToMemory, cacheToLocal));
    }

    /// <summary>The picture of the oldest memory entry for exactly this URL, or null.</summary>
    public Texture2D? GetTexture(string url) => _allLoadsTexture.Find(e => e.url == url)?.texture;

    /// <summary>The sprite of the oldest memory entry for this URL; entries carry none, so this is null.</summary>
    public Sprite? GetSprite(string url) => _allLoadsTexture.Find(e => e.url == url)?.sprite;

    /// <summary>The disk-cache file of <paramref name="url"/>; makes the cache folder when it is missing.</summary>
    public string GetPath(string url)
    {
        var folder = Application.PersistentDataPath + "/Caches/Image/";
        Directory.CreateDirectory(folder);
        return folder + Utility.Ecryption.MD5HashString(url) + CacheExtension(url);
    }

    /// <summary>"file://" followed by <see cref="GetPath"/>.</summary>
    public string GetCahePath(string url) => "file://" + GetPath(url);

    /// <summary>Adds a memory entry, first dropping the oldest when more than 50 are held.</summary>
    public void Cache(string url, Texture2D texture)
    {
        if (_allLoadsTexture.Count > _maxCacheCount) _allLoadsTexture.RemoveAt(0);
        _allLoadsTexture.Add(new CacheImage { url = url, texture = texture });
    }

    /// <summary>Empties the memory cache; the disk cache stays.</summary>
    public void Clear()
    {
        _allLoadsImage.Clear();
        _allLoadsTexture.Clear();
    }

    /// <summary>
    /// The extension of the cache file: the text after the last "." of the URL's last path segment
    /// (query and fragment cut off), dot included, kept only when it is ASCII letters and digits, so
    /// a URL cannot put separators or other odd characters into a file name.
    /// </summary>
    internal static string CacheExtension(string url)
    {
        var end = url.IndexOfAny(['?', '#']);
        var address = end < 0 ? url : url[..end];
        var segment = address[(address.LastIndexOf('/') + 1)..];
        var dot = segment.LastIndexOf('.');
        if (dot < 0) return "";
        var extension = segment[(dot + 1)..];
        return extension.Length is > 0 and <= MaxExtensionLength && extension.All(char.IsAsciiLetterOrDigit) ? "." + extension : "";
    }

    /// <param name="source">Where the picture is read from: the URL itself or the cache file's URL.</param>
    /// <param name="cacheFile">The file to write when <paramref name="cacheToLocal"/> is set; null when the picture comes from that file already.</param>
    private IEnumerator Load(string source, string? cacheFile, Action<Texture2D?, string>? callback, bool cacheToMemory, bool cacheToLocal)
    {
        var request = TextureRequest.Get(source);
        yield return request.Send(EngineHost.Require().MainThread);
        if (request.Result != WebRequestResult.Success || request.Texture is not { } texture)
        {
            EngineLog.Warning("doload image fail url:" + HttpManager.LogAddress(source));
            callback.SafeInvoke(null, source);
            yield break;
        }
        callback.SafeInvoke(texture, source);
        if (cacheToMemory) Cache(source, texture);
        if (cacheToLocal && cacheFile is not null) WriteCacheFile(texture, cacheFile);
    }

    /// <summary>
    /// Saves the picture as PNG whatever its extension: the engine decodes only PNG, so a JPEG file
    /// here could never be read back from the cache.
    /// </summary>
    private static void WriteCacheFile(Texture2D texture, string path)
    {
        try
        {
            PngWriter.Save(texture, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Image cache file not written ({Path.GetFileName(path)}): {ex.Message}");
        }
    }
}
