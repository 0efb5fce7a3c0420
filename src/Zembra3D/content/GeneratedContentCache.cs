using System.Buffers.Binary;
using System.IO.Compression;
using Zembra3D.Codecs;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Content;

/// <summary>
/// Content the game generates (pictures, music) kept on disk between runs, one file per item in a
/// folder named after the content version, under the data folder's "cache" folder. The version comes
/// from the build of the code that generates the content, so any change of that code starts a new
/// folder; the folders of older versions are removed, bar the two used last. A file holds a short description of its item
/// (sizes and the like) and the item's bytes, packed; a file that is missing, cut short, damaged, of
/// another version or of another item reads as a miss, and the caller generates the item again. Nothing
/// here throws for a bad file or a folder that cannot be written. The bytes are kept losslessly, so an
/// item read back is the very item its generator makes.
/// </summary>
public sealed class GeneratedContentCache
{
    /// <summary>The folder under the player's data folder that holds generated content.</summary>
    public const string CacheFolderName = "cache";

    /// <summary>Gives the buffer that the item's bytes go to, from the item's description; an empty span rejects the file.</summary>
    public delegate Span<byte> PayloadTarget(ReadOnlySpan<byte> description);

    private const uint Magic = 0x4E45475A; // "ZGEN"
    private const int FormatVersion = 1;
    private const int FixedHeaderBytes = 4 + 4 + 16 + 4 + 4 + 4; // magic, format, version, name hash, description and packed lengths
    private const int MaxDescriptionBytes = 1024;

    private readonly Guid _version;
    private readonly string _extension;

    /// <param name="root">The folder that holds one sub-folder per content version.</param>
    /// <param name="version">The content version; <see cref="CurrentVersion"/> for the running build.</param>
    /// <param name="extension">The file name ending of the items, with its dot.</param>
    public GeneratedContentCache(string root, Guid version, string extension)
    {
        Root = root;
        _version = version;
        _extension = extension;
        Folder = Path.Combine(root, version.ToString("N"));
    }

    /// <summary>The content version of the running build: that of the game's generating code and of the engine's data types.</summary>
    public static Guid CurrentVersion { get; } = CombineVersions(
        typeof(GeneratedContentCache).Assembly.ManifestModule.ModuleVersionId,
        typeof(EngineHost).Assembly.ManifestModule.ModuleVersionId);

    public string Root { get; }

    /// <summary>The folder of this version's files.</summary>
    public string Folder { get; }

    /// <summary>The folder of one kind of content ("pictures", "music") under <paramref name="dataFolder"/>.</summary>
    public static string KindFolder(string dataFolder, string kind) => Path.Combine(dataFolder, CacheFolderName, kind);

    /// <summary>How many version folders are kept: this build's and those of the builds used just before it.</summary>
    public const int KeptVersions = 3;

    /// <summary>Makes this version's folder and marks it as the one used last; false when it cannot be made.</summary>
    public bool Prepare()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            Directory.SetLastWriteTimeUtc(Folder, DateTime.UtcNow);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Warning($"Generated content cache: cannot use {Folder} ({ex.Message}); the content is generated every start");
            return false;
        }
    }

    /// <summary>
    /// Removes the folders of other content versions but those used most recently (best effort), so that
    /// switching between two builds (a debug and a release build on one machine) does not regenerate everything.
    /// </summary>
    public void RemoveOtherVersions()
    {
        var others = SafeDirectories(Root)
            .Where(other => !string.Equals(Path.GetFileName(other), Path.GetFileName(Folder), StringComparison.Ordinal))
            .OrderByDescending(Directory.GetLastWriteTimeUtc)
            .Skip(KeptVersions - 1);
        foreach (var other in others)
        {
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

    /// <summary>
    /// Reads the item <paramref name="name"/>: its description must be <paramref name="descriptionBytes"/> long,
    /// and its bytes must fill exactly the buffer <paramref name="target"/> gives for it. False for any miss.
    /// </summary>
    public bool TryRead(string name, int descriptionBytes, PayloadTarget target)
    {
        if (PathOf(name) is not { } path || descriptionBytes is < 0 or > MaxDescriptionBytes) return false;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[FixedHeaderBytes + descriptionBytes + 4];
            file.ReadExactly(header);
            if (!IsTrusted(header, name, descriptionBytes, out var packedBytes)) return false;
            if (file.Length != header.Length + (long)packedBytes) return false;
            var buffer = target(header.Slice(FixedHeaderBytes, descriptionBytes));
            if (buffer.IsEmpty) return false;
            using var inflate = new ZLibStream(file, CompressionMode.Decompress);
            inflate.ReadExactly(buffer);
            return inflate.ReadByte() == -1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            // Missing, cut short or damaged (EndOfStreamException is an IOException): generated again by the caller.
            return false;
        }
    }

    /// <summary>Stores the item <paramref name="name"/>; false when it could not be written.</summary>
    public bool Write(string name, ReadOnlySpan<byte> description, ReadOnlySpan<byte> payload)
    {
        if (PathOf(name) is not { } path || description.Length > MaxDescriptionBytes || payload.IsEmpty) return false;
        // Written beside the final name and moved over it, so a reader never meets half a file.
        var temporary = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            var packed = new MemoryStream();
            using (var deflate = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
                deflate.Write(payload);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var header = new byte[FixedHeaderBytes + description.Length + 4];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), FormatVersion);
                _version.TryWriteBytes(header.AsSpan(8, 16));
                BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), NameHash(name));
                BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), description.Length);
                BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(32), (int)packed.Length);
                description.CopyTo(header.AsSpan(FixedHeaderBytes));
                BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(header.Length - 4), Crc32.Compute(header.AsSpan(0, header.Length - 4)));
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

    private bool IsTrusted(ReadOnlySpan<byte> header, string name, int descriptionBytes, out int packedBytes)
    {
        packedBytes = 0;
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return false;
        if (BinaryPrimitives.ReadUInt32LittleEndian(header[^4..]) != Crc32.Compute(header[..^4])) return false;
        if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion) return false;
        if (new Guid(header.Slice(8, 16)) != _version) return false;
        // The name's hash guards against a file copied or renamed onto another item's name.
        if (BinaryPrimitives.ReadInt32LittleEndian(header[24..]) != NameHash(name)) return false;
        if (BinaryPrimitives.ReadInt32LittleEndian(header[28..]) != descriptionBytes) return false;
        packedBytes = BinaryPrimitives.ReadInt32LittleEndian(header[32..]);
        return packedBytes > 0;
    }

    // A stable hash (string.GetHashCode changes from run to run).
    private static int NameHash(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        return (int)hash;
    }

    /// <summary>The file of an item; null for a name that is not a plain file name.</summary>
    private string? PathOf(string name)
    {
        if (name.Length is 0 or > 100) return null;
        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-')) return null;
        }
        return Path.Combine(Folder, name + _extension);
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

    private static string[] SafeDirectories(string root)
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
