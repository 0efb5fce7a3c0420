using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures;

/// <summary>
/// Drawn pictures kept on disk between runs ("cache/pictures" under the data folder), so a later start
/// reads them instead of drawing them pixel by pixel again. Each file keeps a picture's size, region,
/// nine-slice borders and scale beside its RGBA pixels; any file that cannot be trusted reads as a miss
/// (see <see cref="GeneratedContentCache"/>).
/// </summary>
public sealed class PictureDiskCache
{
    public const string KindFolderName = "pictures";

    private const int MaxSide = 4096;
    private const int DescriptionBytes = 11 * 4; // width, height, region (4), border (4), pixels per unit

    private readonly GeneratedContentCache _files;

    /// <param name="root">The folder that holds one sub-folder per content version.</param>
    /// <param name="version">The content version; <see cref="GeneratedContentCache.CurrentVersion"/> for the running build.</param>
    public PictureDiskCache(string root, Guid version) => _files = new GeneratedContentCache(root, version, ".zpic");

    /// <summary>The folder of this version's files.</summary>
    public string Folder => _files.Folder;

    /// <summary>The cache of the running build under <paramref name="dataFolder"/>.</summary>
    public static PictureDiskCache UnderDataFolder(string dataFolder) =>
        new(GeneratedContentCache.KindFolder(dataFolder, KindFolderName), GeneratedContentCache.CurrentVersion);

    /// <inheritdoc cref="GeneratedContentCache.Prepare"/>
    public bool Prepare() => _files.Prepare();

    /// <inheritdoc cref="GeneratedContentCache.RemoveOtherVersions"/>
    public void RemoveOtherVersions() => _files.RemoveOtherVersions();

    /// <summary>The stored picture of that name, or null when there is none that can be trusted.</summary>
    public Sprite? TryLoad(string name)
    {
        Sprite? sprite = null;
        var read = _files.TryRead(name, DescriptionBytes, description =>
        {
            if (Describe(description) is not var (width, height, region, border, pixelsPerUnit)) return [];
            var texture = new Texture2D(width, height, name);
            sprite = new Sprite(texture, region, border, name) { PixelsPerUnit = pixelsPerUnit };
            return MemoryMarshal.AsBytes(texture.Pixels);
        });
        if (!read || sprite is null) return null;
        sprite.Texture.Apply();
        return sprite;
    }

    /// <summary>
    /// Reads the pixels of the stored picture <paramref name="name"/> into <paramref name="pixels"/>, for a
    /// picture of <paramref name="width"/> x <paramref name="height"/> that let its pixels go; false for a
    /// miss or a stored picture of another size.
    /// </summary>
    public bool TryLoadPixels(string name, int width, int height, Color32[] pixels)
    {
        if (pixels.Length != width * height) return false;
        return _files.TryRead(name, DescriptionBytes, description =>
            Describe(description) is var (storedWidth, storedHeight, _, _, _) && storedWidth == width && storedHeight == height
                ? MemoryMarshal.AsBytes(pixels.AsSpan())
                : []);
    }

    /// <summary>
    /// Stores <paramref name="sprite"/> under <paramref name="name"/>; false when it could not be written, or
    /// when the sprite's or its texture's name is not <paramref name="name"/> (a file keeps one name).
    /// </summary>
    public bool Save(string name, Sprite sprite)
    {
        var texture = sprite.Texture;
        if (texture.Width > MaxSide || texture.Height > MaxSide) return false;
        if (sprite.Name != name || texture.Name != name) return false;
        Span<byte> description = stackalloc byte[DescriptionBytes];
        int[] values =
        [
            texture.Width, texture.Height, sprite.Region.X, sprite.Region.Y, sprite.Region.Width, sprite.Region.Height,
            Bits(sprite.Border.X), Bits(sprite.Border.Y), Bits(sprite.Border.Z), Bits(sprite.Border.W), Bits(sprite.PixelsPerUnit),
        ];
        for (var i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(description[(i * 4)..], values[i]);
        return _files.Write(name, description, MemoryMarshal.AsBytes(texture.Pixels));
    }

    private static (int Width, int Height, RectInt Region, Vector4 Border, float PixelsPerUnit)? Describe(ReadOnlySpan<byte> description)
    {
        var (width, height) = (At(description, 0), At(description, 1));
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide) return null;
        var region = new RectInt(At(description, 2), At(description, 3), At(description, 4), At(description, 5));
        if (region.X < 0 || region.Y < 0 || region.Width <= 0 || region.Height <= 0 || region.X + region.Width > width || region.Y + region.Height > height) return null;
        var border = new Vector4(FloatAt(description, 6), FloatAt(description, 7), FloatAt(description, 8), FloatAt(description, 9));
        var pixelsPerUnit = FloatAt(description, 10);
        if (!float.IsFinite(pixelsPerUnit) || pixelsPerUnit <= 0f) return null;
        return (width, height, region, border, pixelsPerUnit);
    }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    private static int At(ReadOnlySpan<byte> description, int index) => BinaryPrimitives.ReadInt32LittleEndian(description[(index * 4)..]);

    private static float FloatAt(ReadOnlySpan<byte> description, int index) => BitConverter.Int32BitsToSingle(At(description, index));
}
