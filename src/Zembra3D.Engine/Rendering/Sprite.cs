using System.Numerics;

namespace Zembra3D.Engine.Rendering;

/// <summary>
/// A region of a texture drawn by UI images and sprite renderers. <see cref="Border"/> (left, bottom,
/// right, top in pixels) marks the fixed edges of a nine-sliced picture.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, string? name = null)
        : this(texture, new RectInt(0, 0, texture.Width, texture.Height), Vector4.Zero, name)
    {
    }

    public Sprite(Texture2D texture, RectInt region, Vector4 border, string? name = null)
    {
        Texture = texture;
        Region = region;
        Border = border;
        Name = name ?? texture.Name;
    }

    public Texture2D Texture { get; }
    public RectInt Region { get; }
    public Vector4 Border { get; }
    public string Name { get; set; }
    public Vector2 Size => new(Region.Width, Region.Height);
    public float PixelsPerUnit { get; init; } = 100f;
}
