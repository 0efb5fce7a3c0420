using System.Diagnostics.CodeAnalysis;
using Zembra3D.Content.Pictures.Kit;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures;

/// <summary>
/// The game's pictures, drawn by code on first request and kept afterwards: panels, nine-sliced
/// buttons, bars, backgrounds and 128 x 128 icons, all in one flat, top-lit style.
/// </summary>
public sealed class PictureLibrary
{
    private readonly Dictionary<string, PictureRecipe> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _drawn = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    public PictureLibrary()
    {
        foreach (var recipe in PictureCatalogue.All())
        {
            if (!_recipes.TryAdd(recipe.Name, recipe)) throw new InvalidOperationException($"Picture '{recipe.Name}' is defined twice.");
            _names.Add(recipe.Name);
        }
    }

    /// <summary>Every picture name, in catalogue order (panels, buttons, backgrounds, then icons).</summary>
    public IReadOnlyCollection<string> Names => _names;

    public bool Contains(string name) => _recipes.ContainsKey(name);

    /// <summary>The picture of that name; throws <see cref="KeyNotFoundException"/> for an unknown name.</summary>
    public Sprite Get(string name) =>
        TryGet(name, out var sprite) ? sprite : throw new KeyNotFoundException($"There is no picture named '{name}'.");

    public bool TryGet(string name, [NotNullWhen(true)] out Sprite? sprite)
    {
        if (_drawn.TryGetValue(name, out sprite)) return true;
        if (!_recipes.TryGetValue(name, out var recipe)) return false;
        sprite = recipe.Draw();
        _drawn[name] = sprite;
        return true;
    }
}
