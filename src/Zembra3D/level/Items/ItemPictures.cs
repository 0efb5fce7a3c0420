using System.Diagnostics.CodeAnalysis;
using Zembra3D.Content.Models;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Level.Items;

/// <summary>
/// The pictures of the item kinds of one running game, drawn on first request and kept. A picture
/// depends on its kind alone, so its pixels may go once the backend has its own copy: they are drawn
/// again if they are ever read after that.
/// </summary>
public sealed class ItemPictures
{
    private readonly Dictionary<int, Sprite> _drawn = [];

    /// <summary>The host's pictures, made on first use.</summary>
    public static ItemPictures For(EngineHost host) => host.GetOrAddService(static () => new ItemPictures());

    /// <summary>True once the picture of <paramref name="kind"/> has been drawn.</summary>
    public bool IsDrawn(int kind) => _drawn.ContainsKey(kind);

    /// <summary>The picture of <paramref name="kind"/>; false for a number that names no item.</summary>
    public bool TryGet(int kind, [NotNullWhen(true)] out Sprite? sprite)
    {
        if (_drawn.TryGetValue(kind, out sprite)) return true;
        if (!ItemModelFactory.TryCreate(kind, out var model)) return false;
        sprite = ItemPictureRenderer.Render(model);
        sprite.Texture.SetRestore(pixels => DrawAgain(kind, pixels));
        _drawn[kind] = sprite;
        return true;
    }

    private static void DrawAgain(int kind, Color32[] pixels)
    {
        if (!ItemModelFactory.TryCreate(kind, out var model)) throw new InvalidOperationException($"Item kind {kind} has no model any more.");
        ItemPictureRenderer.Render(model).Texture.Pixels.CopyTo(pixels);
    }
}
