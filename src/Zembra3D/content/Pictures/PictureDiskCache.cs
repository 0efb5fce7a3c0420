using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using Zembra3D.Engine;
using Zembra3D.Engine.Rendering;
using Crc32 = Zembra3D.Engine.Assets.Crc32;

namespace Zembra3D.Content.Pictures;

/// <summary>
/// Drawn pictures kept on disk between runs, one file per picture in a folder named after the content
/// version, so a later start reads them instead of drawing them pixel by pixel again. The version is
/// taken from the build of the code that draws the pictures: any change of that code makes a new
/// version, and the folders of other versions are removed. A file that is missing, cut short, damaged
/// or of another version reads as a miss and the picture is drawn again; nothing here ever throws.
/// Pixels are stored losslessly, so a read picture is the very picture its recipe draws.
/// </summary>
public sealed class PictureDiskCache
{
    /// <summary>The folder under the player's data folder that holds generated content.</summary>
    public const string CacheFolderName = "cache";

    public const string PicturesFolderName = "pictures";

    private const uint Magic = 0x4349505A; // "ZPIC"
    private const int FormatVersion = 1;
    private const int HeaderBytes = 4 + 4 + 16 + 2 * 4 + 4 * 4 + 4 * 4 + 4 + 4 + 4 + 4;
    private const int MaxSide = 4096;
    private const string Extension = ".zpic";

    private readonly Guid _version;

    /// <param name="root">The folder that holds one sub-folder per content version.</param>
    /// <param name="version">The content version; <see cref="CurrentVersion"/> for the running build.</param>
    public PictureDiskCache(string root, Guid version)
    {
        Root = root;
        _version = version;
        Folder = Path.Combine(root, version.ToString("N"));
    }

    /// <summary>The content version of the running build: that of the code that draws the pictures and of the pixel types.</summary>
    public static Guid CurrentVersion { get; } = CombineVersions(
        typeof(PictureDiskCache).Assembly.ManifestModule.ModuleVersionId,
        typeof(Texture2D).Assembly.ManifestModule.ModuleVersionId);

    public string Root { get; }

    /// <summary>The folder of this version's files.</summary>
    public string Folder { get; }

    /// <summary>The cache for the running build under <paramref name="dataFolder"/> ("cache/pictures").</summary>
    public static PictureDiskCache UnderDataFolder(string dataFolder) =>
        new(Path.Combine(dataFolder, CacheFolderName, PicturesFolderName), CurrentVersion);

    /// <summary>Makes this version's folder; false when it cannot be made.</summary>
    public bool Prepare()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Warning($"Picture cache: cannot use {Folder} ({ex.Message}); pictures are drawn every start");
            return false;
        }
        return true;
    }

    /// <summary>Removes the folders of other content versions (best effort).</summary>
    public void RemoveOtherVersions()
    {
        foreach (var other in SafeDirectories(Root))
        {
            if (string.Equals(Path.GetFileName(other), Path.GetFileName(Folder), StringComparison.Ordinal)) continue;
            try
            {
                Directory.Delete(other, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Another copy of the game may still be reading it; a later start removes it.
            }
        }
    }

    /// <summary>The stored picture of that name, or null when there is none that can be trusted.</summary>
    public Sprite? TryLoad(string name)
    {
        if (PathOf(name) is not { } path) return null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (ReadHeader(header, name) is not var (width, height, region, border, pixelsPerUnit, packedBytes)) return null;
            // The file must end where the packed pixels end: a longer or shorter one is not what was written.
            if (file.Length != HeaderBytes + (long)packedBytes) return null;
            var texture = new Texture2D(width, height, name);
            var pixels = MemoryMarshal.AsBytes(texture.Pixels);
            using (var inflate = new ZLibStream(file, CompressionMode.Decompress))
            {
                inflate.ReadExactly(pixels);
                if (inflate.ReadByte() != -1) return null;
            }
            texture.Apply();
            return new Sprite(texture, region, border, name) { PixelsPerUnit = pixelsPerUnit };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException or ArgumentException)
        {
            // Missing, cut short or damaged: the caller draws the picture again and stores it afresh.
            return null;
        }
    }

    /// <summary>
    /// Stores <paramref name="sprite"/> under <paramref name="name"/>; false when it could not be written, or
    /// when the sprite's or its texture's name is not <paramref name="name"/> (a file keeps one name).
    /// </summary>
    public bool Save(string name, Sprite sprite)
    {
        if (PathOf(name) is not { } path) return false;
        var texture = sprite.Texture;
        if (texture.Width > MaxSide || texture.Height > MaxSide) return false;
        if (sprite.Name != name || texture.Name != name) return false;
        // Written beside the final name and moved over it, so a reader never meets half a file.
        var temporary = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            var packed = new MemoryStream();
            using (var deflate = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
                deflate.Write(MemoryMarshal.AsBytes(texture.Pixels));
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                WriteHeader(header, name, sprite, (int)packed.Length);
                file.Write(header);
                file.Write(packed.GetBuffer().AsSpan(0, (int)packed.Length));
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return false;
        }
    }

    private (int Width, int Height, RectInt Region, Vector4 Border, float PixelsPerUnit, int PackedBytes)? ReadHeader(ReadOnlySpan<byte> header, string name)
    {
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return null;
        if (BinaryPrimitives.ReadUInt32LittleEndian(header[^4..]) != Crc32.Compute(header[..^4])) return null;
        if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion) return null;
        if (new Guid(header.Slice(8, 16)) != _version) return null;
        var at = 24;
        var width = ReadInt(header, ref at);
        var height = ReadInt(header, ref at);
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide) return null;
        var region = new RectInt(ReadInt(header, ref at), ReadInt(header, ref at), ReadInt(header, ref at), ReadInt(header, ref at));
        if (region.X < 0 || region.Y < 0 || region.Width <= 0 || region.Height <= 0 || region.X + region.Width > width || region.Y + region.Height > height) return null;
        var border = new Vector4(ReadFloat(header, ref at), ReadFloat(header, ref at), ReadFloat(header, ref at), ReadFloat(header, ref at));
        var pixelsPerUnit = ReadFloat(header, ref at);
        if (!float.IsFinite(pixelsPerUnit) || pixelsPerUnit <= 0f) return null;
        // The name's hash guards against a file copied or renamed onto another picture's name.
        if (ReadInt(header, ref at) != NameHash(name)) return null;
        var packedBytes = ReadInt(header, ref at);
        if (packedBytes <= 0) return null;
        return (width, height, region, border, pixelsPerUnit, packedBytes);
    }

    private void WriteHeader(Span<byte> header, string name, Sprite sprite, int packedBytes)
    {
        var (texture, region, border) = (sprite.Texture, sprite.Region, sprite.Border);
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
        _version.TryWriteBytes(header.Slice(8, 16));
        var at = 24;
        WriteInt(header, ref at, texture.Width);
        WriteInt(header, ref at, texture.Height);
        WriteInt(header, ref at, region.X);
        WriteInt(header, ref at, region.Y);
        WriteInt(header, ref at, region.Width);
        WriteInt(header, ref at, region.Height);
        WriteFloat(header, ref at, border.X);
        WriteFloat(header, ref at, border.Y);
        WriteFloat(header, ref at, border.Z);
        WriteFloat(header, ref at, border.W);
        WriteFloat(header, ref at, sprite.PixelsPerUnit);
        WriteInt(header, ref at, NameHash(name));
        WriteInt(header, ref at, packedBytes);
        BinaryPrimitives.WriteUInt32LittleEndian(header[at..], Crc32.Compute(header[..at]));
    }

    private static int ReadInt(ReadOnlySpan<byte> bytes, ref int at)
    {
        var value = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
        at += 4;
        return value;
    }

    private static float ReadFloat(ReadOnlySpan<byte> bytes, ref int at)
    {
        var value = BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]);
        at += 4;
        return value;
    }

    private static void WriteInt(Span<byte> bytes, ref int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(bytes[at..], value);
        at += 4;
    }

    private static void WriteFloat(Span<byte> bytes, ref int at, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(bytes[at..], value);
        at += 4;
    }

    // A stable hash (string.GetHashCode changes from run to run).
    private static int NameHash(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        return (int)hash;
    }

    /// <summary>The file of a picture; null for a name that is not a plain file name.</summary>
    private string? PathOf(string name)
    {
        if (name.Length is 0 or > 100) return null;
        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-')) return null;
        }
        return Path.Combine(Folder, name + Extension);
    }

    private static Guid CombineVersions(Guid first, Guid second)
    {
        Span<byte> a = stackalloc byte[16];
        Span<byte> b = stackalloc byte[16];
        first.TryWriteBytes(a);
        second.TryWriteBytes(b);
        for (var i = 0; i < 16; i++) a[i] ^= (byte)(b[i] + 31 * i);
        a[0] ^= FormatVersion;
        return new Guid(a);
    }

    private static IEnumerable<string> SafeDirectories(string root)
    {
        try
        {
            return Directory.Exists(root) ? Directory.GetDirectories(root) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
