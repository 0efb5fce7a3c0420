using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Engine.Rendering;

/// <summary>
/// A picture kept in memory as RGBA32 pixels, row 0 at the top. The backend uploads it to the GPU
/// on first use and again whenever <see cref="Version"/> changes. A picture that can be made again
/// (see <see cref="SetRestore"/>) lets its pixels go once the backend holds its own copy, and makes
/// them again when they are read after that; one that is read back from a file may also let them go
/// before it is ever shown (<see cref="ReleasePixelsKeptOnFile"/>).
/// </summary>
public sealed class Texture2D
{
    private readonly Lock _gate = new();
    private Color32[]? _pixels;
    private Action<Color32[]>? _restore;
    private bool _restoreReadsFile;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
        LoadedObjects.Track(this);
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; }

    /// <summary>Bumped by <see cref="Apply"/>; backends re-upload when it differs from what they hold.</summary>
    public int Version { get; private set; }

    /// <summary>Slot for the backend's GPU handle.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The pixels; made again first when they were let go.</summary>
    public Span<Color32> Pixels => Held();

    /// <summary>False while the pixels are let go (the backend's copy is the only one).</summary>
    public bool HoldsPixels => Volatile.Read(ref _pixels) is not null;

    public Color32 GetPixel(int x, int y) => Held()[y * Width + x];

    public void SetPixel(int x, int y, Color32 c) => Held()[y * Width + x] = c;

    /// <summary>Marks the pixels as changed so the backend uploads them again. Changed pixels are no longer the ones <see cref="SetRestore"/> makes, so they are kept from then on.</summary>
    public void Apply()
    {
        lock (_gate)
        {
            _restore = null;
            _restoreReadsFile = false;
        }
        Version++;
    }

    /// <summary>
    /// Says how to make the current pixels again (from a file, or by drawing them once more), so that
    /// <see cref="ReleasePixels"/> may let them go. Call it after the last <see cref="Apply"/>.
    /// </summary>
    /// <param name="readsFile">True when <paramref name="restore"/> reads the pixels from a file (quick), not draws them.</param>
    public void SetRestore(Action<Color32[]> restore, bool readsFile = false)
    {
        lock (_gate)
        {
            _restore = restore;
            _restoreReadsFile = readsFile;
        }
    }

    /// <summary>Lets the pixels go when they can be read back from a file; false (and kept) otherwise.</summary>
    public bool ReleasePixelsKeptOnFile() => Release(onlyFromFile: true);

    /// <summary>Lets the pixels go when they can be made again; false (and kept) otherwise.</summary>
    public bool ReleasePixels() => Release(onlyFromFile: false);

    private bool Release(bool onlyFromFile)
    {
        lock (_gate)
        {
            if (_restore is null || _pixels is null || (onlyFromFile && !_restoreReadsFile)) return false;
            _pixels = null;
            return true;
        }
    }

    private Color32[] Held() => Volatile.Read(ref _pixels) ?? Restore();

    private Color32[] Restore()
    {
        lock (_gate)
        {
            if (_pixels is { } held) return held;
            var pixels = new Color32[Width * Height];
            _restore!(pixels);
            _pixels = pixels;
            return pixels;
        }
    }
}
