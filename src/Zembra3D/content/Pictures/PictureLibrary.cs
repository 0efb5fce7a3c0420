using System.Diagnostics.CodeAnalysis;
using Zembra3D.Content.Pictures.Kit;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures;

/// <summary>
/// The game's pictures, drawn by code on first request and kept afterwards: panels, nine-sliced
/// buttons, bars, backgrounds and 128 x 128 icons, all in one flat, top-lit style. Each picture is drawn
/// once, by whichever thread asks first: <see cref="DrawAllInBackground"/> lets worker threads draw them
/// ahead of the frame thread, which then waits only for a picture a worker is drawing at that moment.
/// A picture depends on its recipe alone, so who drew it never changes a pixel. With a
/// <see cref="PictureDiskCache"/> a picture drawn in an earlier run is read back instead of drawn.
/// A picture's pixels are not held for the whole run: they go once the backend has its own copy, and
/// (for a picture stored in the disk cache) when a load is over even if it was never shown; pixels asked
/// for after that are read back from the disk cache, or drawn again from the recipe.
/// </summary>
public sealed class PictureLibrary
{
    private readonly Dictionary<string, Lazy<Sprite>> _pictures = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];
    private int _backgroundStarted;
    private PictureDiskCache? _cache;

    public PictureLibrary()
    {
        foreach (var recipe in PictureCatalogue.All())
        {
            if (!_pictures.TryAdd(recipe.Name, new Lazy<Sprite>(() => Produce(recipe), LazyThreadSafetyMode.ExecutionAndPublication)))
                throw new InvalidOperationException($"Picture '{recipe.Name}' is defined twice.");
            _names.Add(recipe.Name);
        }
    }

    /// <summary>Every picture name, in catalogue order (panels, buttons, backgrounds, then icons).</summary>
    public IReadOnlyCollection<string> Names => _names;

    public bool Contains(string name) => _pictures.ContainsKey(name);

    /// <summary>The picture of that name; throws <see cref="KeyNotFoundException"/> for an unknown name.</summary>
    public Sprite Get(string name) =>
        TryGet(name, out var sprite) ? sprite : throw new KeyNotFoundException($"There is no picture named '{name}'.");

    public bool TryGet(string name, [NotNullWhen(true)] out Sprite? sprite)
    {
        if (!_pictures.TryGetValue(name, out var picture))
        {
            sprite = null;
            return false;
        }
        sprite = picture.Value;
        return true;
    }

    /// <summary>
    /// Reads pictures from <paramref name="cache"/> and stores the ones drawn there, from the next picture
    /// asked for on. A cache whose folder cannot be made is not used. Only the first call counts.
    /// </summary>
    public void UseDiskCache(PictureDiskCache cache)
    {
        if (Volatile.Read(ref _cache) is not null || !cache.Prepare()) return;
        if (Interlocked.CompareExchange(ref _cache, cache, null) is null)
            BackgroundWork.Start("picture cache clean-up", cache.RemoveOtherVersions);
    }

    /// <summary>
    /// Starts <paramref name="workers"/> threads drawing every picture not drawn yet, in
    /// catalogue order, so the start-up finds most of them ready. Only the first call starts them.
    /// </summary>
    public void DrawAllInBackground(int workers = 2)
    {
        if (Interlocked.Exchange(ref _backgroundStarted, 1) != 0) return;
        var next = -1;
        for (var w = 0; w < Math.Max(1, workers); w++)
        {
            BackgroundWork.Start("picture drawing", () =>
            {
                for (var i = Interlocked.Increment(ref next); i < _names.Count; i = Interlocked.Increment(ref next))
                {
                    try
                    {
                        _ = _pictures[_names[i]].Value;
                    }
                    catch (Exception)
                    {
                        // A recipe that fails is kept failed: the thread that asks for the picture gets the error.
                    }
                }
            });
        }
    }

    private Sprite Produce(PictureRecipe recipe)
    {
        var cache = Volatile.Read(ref _cache);
        if (cache?.TryLoad(recipe.Name) is not { } sprite)
        {
            sprite = recipe.Draw();
            if (cache?.Save(recipe.Name, sprite) != true) cache = null;
        }
        var texture = sprite.Texture;
        texture.SetRestore(pixels => Restore(recipe, cache, texture, pixels), readsFile: cache is not null);
        return sprite;
    }

    /// <summary>The pixels of a picture that let them go: from the disk cache when it holds them, else drawn again (the same pixels: a picture depends on its recipe alone).</summary>
    private static void Restore(PictureRecipe recipe, PictureDiskCache? cache, Texture2D texture, Color32[] pixels)
    {
        if (cache?.TryLoadPixels(recipe.Name, texture.Width, texture.Height, pixels) == true) return;
        recipe.Draw().Texture.Pixels.CopyTo(pixels);
    }
}
