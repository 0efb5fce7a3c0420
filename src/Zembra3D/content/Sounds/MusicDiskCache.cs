using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Zembra3D.Engine.Audio;

namespace Zembra3D.Content.Sounds;

/// <summary>
/// Rendered music tracks kept on disk between runs ("cache/music" under the data folder), so a later
/// start reads a track instead of synthesising it again. Each file keeps the track's channel count and
/// sample rate beside its 16-bit samples; any file that cannot be trusted reads as a miss (see
/// <see cref="GeneratedContentCache"/>).
/// </summary>
public sealed class MusicDiskCache
{
    public const string KindFolderName = "music";

    private const int DescriptionBytes = 3 * 4; // channels, frequency, sample count
    private const int MaxSamples = 44_100 * 2 * 600;

    private readonly GeneratedContentCache _files;

    /// <param name="root">The folder that holds one sub-folder per content version.</param>
    /// <param name="version">The content version; <see cref="GeneratedContentCache.CurrentVersion"/> for the running build.</param>
    public MusicDiskCache(string root, Guid version) => _files = new GeneratedContentCache(root, version, ".zmus");

    /// <summary>The folder of this version's files.</summary>
    public string Folder => _files.Folder;

    /// <summary>The cache of the running build under <paramref name="dataFolder"/>.</summary>
    public static MusicDiskCache UnderDataFolder(string dataFolder) =>
        new(GeneratedContentCache.KindFolder(dataFolder, KindFolderName), GeneratedContentCache.CurrentVersion);

    /// <inheritdoc cref="GeneratedContentCache.Prepare"/>
    public bool Prepare() => _files.Prepare();

    /// <inheritdoc cref="GeneratedContentCache.RemoveOtherVersions"/>
    public void RemoveOtherVersions() => _files.RemoveOtherVersions();

    /// <summary>The stored track of that name (the clip named <paramref name="clipName"/>), or null when there is none that can be trusted.</summary>
    public AudioClip? TryLoad(string name, string clipName)
    {
        AudioClip? clip = null;
        var read = _files.TryRead(name, DescriptionBytes, description =>
        {
            var channels = BinaryPrimitives.ReadInt32LittleEndian(description);
            var frequency = BinaryPrimitives.ReadInt32LittleEndian(description[4..]);
            var count = BinaryPrimitives.ReadInt32LittleEndian(description[8..]);
            if (channels is < 1 or > 2 || frequency is <= 0 or > 192_000 || count <= 0 || count > MaxSamples || count % channels != 0) return [];
            var pcm = new short[count];
            clip = new AudioClip(clipName, pcm, channels, frequency);
            return MemoryMarshal.AsBytes(pcm.AsSpan());
        });
        return read ? clip : null;
    }

    /// <summary>
    /// Reads the samples of the stored track of that name into <paramref name="pcm"/>; false, and the array left
    /// as it may be, when there is none that can be trusted or it is not a track of <paramref name="channels"/>
    /// channels at <paramref name="frequency"/> Hz with that many samples.
    /// </summary>
    public bool TryLoadSamples(string name, int channels, int frequency, short[] pcm) =>
        _files.TryRead(name, DescriptionBytes, description =>
            BinaryPrimitives.ReadInt32LittleEndian(description) == channels
            && BinaryPrimitives.ReadInt32LittleEndian(description[4..]) == frequency
            && BinaryPrimitives.ReadInt32LittleEndian(description[8..]) == pcm.Length
                ? MemoryMarshal.AsBytes(pcm.AsSpan())
                : []);

    /// <summary>Stores <paramref name="clip"/> under <paramref name="name"/>; false when it could not be written.</summary>
    public bool Save(string name, AudioClip clip)
    {
        if (clip.SampleCount is 0 or > MaxSamples) return false;
        Span<byte> description = stackalloc byte[DescriptionBytes];
        BinaryPrimitives.WriteInt32LittleEndian(description, clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(description[4..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(description[8..], clip.SampleCount);
        return _files.Write(name, description, MemoryMarshal.AsBytes(clip.Pcm));
    }
}
