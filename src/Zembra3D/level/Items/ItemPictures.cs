using System.Diagnostics.CodeAnalysis;
using Zembra3D.Content.Models;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Level.Items;

/// <summary>The pictures of the item kinds of one running game, drawn on first request and kept.</summary>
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
        _drawn[kind] = sprite;
        return true;
    }
}
