using System.Text;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Assets;

/// <summary>
/// Data shipped with the game, addressed by a path relative to the resource folder and without
/// extension: "Configs/levelA" finds "Configs/levelA.txt", ".csv", ".json" or ".bytes" (in that
/// order for text). Code can register in-memory providers for a path; they take precedence over
/// files. A missing resource gives null. Paths that are rooted or contain ".." are refused with a
/// warning, so a resource path can never reach outside the folder. Textures are decoded once per
/// path and the same instance is handed out after that.
/// </summary>
public sealed class BuiltInResources
{
    private static readonly string[] TextExtensions = [".txt", ".csv", ".json", ".bytes", ".xml"];
    private static readonly string[] BytesExtensions = [".bytes", ".txt", ".csv", ".json", ".xml", ".png"];
    private static readonly string[] TextureExtensions = [".png"];

    private readonly object _gate = new();
    private readonly Dictionary<string, Func<string?>> _textProviders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<byte[]?>> _bytesProviders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Texture2D?>> _textureProviders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> _textureCache = new(StringComparer.Ordinal);

    /// <summary>Reads from <paramref name="rootFolder"/>, by default the "Resources" folder beside the program.</summary>
    public BuiltInResources(string? rootFolder = null)
    {
        RootFolder = Path.GetFullPath(rootFolder ?? Path.Combine(AppContext.BaseDirectory, "Resources"));
    }

    public string RootFolder { get; }

    /// <summary>The text of the resource, UTF-8 with a leading byte-order mark removed; null when missing.</summary>
    public string? LoadText(string path)
    {
        if (Normalise(path) is not { } key) return null;
        var provider = Find(_textProviders, key);
        if (provider is not null) return StripBom(provider());
        var bytes = ReadFile(key, TextExtensions);
        if (bytes is null) return null;
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>The raw bytes of the resource (".bytes" first, then the text and picture extensions); null when missing.</summary>
    public byte[]? LoadBytes(string path)
    {
        if (Normalise(path) is not { } key) return null;
        var provider = Find(_bytesProviders, key);
        return provider is not null ? provider() : ReadFile(key, BytesExtensions);
    }

    /// <summary>
    /// The picture at the path (a ".png" file or a registered texture), or null when missing or not
    /// decodable (logged as an error).
    /// </summary>
    public Texture2D? LoadTexture(string path)
    {
        if (Normalise(path) is not { } key) return null;
        var provider = Find(_textureProviders, key);
        if (provider is not null) return provider();
        lock (_gate)
        {
            if (_textureCache.TryGetValue(key, out var cached)) return cached;
        }
        var bytes = ReadFile(key, TextureExtensions);
        if (bytes is null) return null;
        try
        {
            var texture = PngDecoder.Decode(bytes, Path.GetFileName(key));
            lock (_gate) return _textureCache.TryAdd(key, texture) ? texture : _textureCache[key];
        }
        catch (InvalidDataException ex)
        {
            EngineLog.Error($"Built-in picture '{key}' cannot be decoded: {ex.Message}");
            return null;
        }
    }

    /// <summary>True when a provider of any kind is registered for the path or a file with a known extension exists.</summary>
    public bool Exists(string path)
    {
        if (Normalise(path) is not { } key) return false;
        lock (_gate)
        {
            if (_textProviders.ContainsKey(key) || _bytesProviders.ContainsKey(key) || _textureProviders.ContainsKey(key)) return true;
        }
        return FindFile(key, BytesExtensions) is not null;
    }

    /// <summary>Serves <paramref name="provider"/>'s text for <paramref name="path"/> before any file.</summary>
    public void RegisterText(string path, Func<string?> provider) => Register(_textProviders, path, provider);

    /// <summary>Serves a fixed text for <paramref name="path"/> before any file.</summary>
    public void RegisterText(string path, string text) => RegisterText(path, () => text);

    /// <summary>Serves <paramref name="provider"/>'s bytes for <paramref name="path"/> before any file.</summary>
    public void RegisterBytes(string path, Func<byte[]?> provider) => Register(_bytesProviders, path, provider);

    /// <summary>Serves <paramref name="provider"/>'s picture for <paramref name="path"/> before any file.</summary>
    public void RegisterTexture(string path, Func<Texture2D?> provider) => Register(_textureProviders, path, provider);

    /// <summary>Serves a fixed picture for <paramref name="path"/> before any file.</summary>
    public void RegisterTexture(string path, Texture2D texture) => RegisterTexture(path, () => texture);

    /// <summary>Removes every provider registered for the path, of any kind.</summary>
    public void Unregister(string path)
    {
        if (Normalise(path) is not { } key) return;
        lock (_gate)
        {
            _textProviders.Remove(key);
            _bytesProviders.Remove(key);
            _textureProviders.Remove(key);
        }
    }

    /// <summary>Forgets decoded pictures, so the next load reads the files again.</summary>
    public void ClearTextureCache()
    {
        lock (_gate) _textureCache.Clear();
    }

    private void Register<T>(Dictionary<string, Func<T?>> providers, string path, Func<T?> provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        var key = Normalise(path) ?? throw new ArgumentException($"'{path}' is not a valid resource path.", nameof(path));
        lock (_gate) providers[key] = provider;
    }

    private Func<T?>? Find<T>(Dictionary<string, Func<T?>> providers, string key)
    {
        lock (_gate) return providers.GetValueOrDefault(key);
    }

    private byte[]? ReadFile(string key, string[] extensions)
    {
        var file = FindFile(key, extensions);
        if (file is null) return null;
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Built-in resource '{key}' cannot be read: {ex.Message}");
            return null;
        }
    }

    private string? FindFile(string key, string[] extensions)
    {
        var stem = Path.Combine(RootFolder, key.Replace('/', Path.DirectorySeparatorChar));
        foreach (var extension in extensions)
        {
            if (File.Exists(stem + extension)) return stem + extension;
        }
        return null;
    }

    /// <summary>Forward slashes, no leading or trailing slash; null (with a warning) for paths that could leave the folder.</summary>
    private static string? Normalise(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var unified = path.Replace('\\', '/');
        var segments = unified.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (Path.IsPathRooted(path) || unified.StartsWith('/') || segments.Contains("..") || unified.Contains(':'))
        {
            EngineLog.Warning($"Refused built-in resource path '{path}': it must be relative and stay inside the resource folder.");
            return null;
        }
        var key = string.Join('/', segments.Where(s => s != "."));
        return key.Length > 0 ? key : null;
    }

    private static string? StripBom(string? text) => text is not null && text.StartsWith('\uFEFF') ? text[1..] : text;
}
