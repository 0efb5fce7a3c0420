/*
 * Stores music tracks in a disk cache under a temporary folder and reads them back, both as new
 * clips and into a buffer the caller supplies. Tests get their cache from one helper, which
 * prepares it before anything is saved. Dispose then deletes the folder with its contents.
 */
using Zembra3D.Content.Sounds;
using Zembra3D.Engine.Audio;

namespace Zembra3D.Tests.Content.Sounds;

public sealed class MusicDiskCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random part keeps tests from seeing each
    /// other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zembra3d-tests", "music-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void A_stored_track_reads_back_with_every_sample_under_the_clip_name_asked_for()
    {
        var cache = Prepared();
        // 4410 interleaved samples on 2 channels make 2205 frames.
        var clip = new AudioClip("mainBGM", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.01f) * 0.5f).ToArray(), 2, 22050);

        Assert.True(cache.Save("mainBGM", clip));
        var read = cache.TryLoad("mainBGM", "Audio/mainBGM");

        Assert.NotNull(read);
        Assert.Equal(("Audio/mainBGM", 2, 22050), (read.Name, read.Channels, read.Frequency));
        Assert.Equal(clip.Pcm.ToArray(), read.Pcm.ToArray());
    }

    [Fact]
    public void A_damaged_track_file_reads_as_a_miss()
    {
        var cache = Prepared();
        cache.Save("mainBGM", new AudioClip("mainBGM", new float[1000], 1, 44100));
        var path = Path.Combine(cache.Folder, "mainBGM.zmus");
        var bytes = File.ReadAllBytes(path);
        // XOR with a non-zero value is certain to change the byte while the file keeps its length,
        // so the damage can be noticed only from the content.
        bytes[^8] ^= 0x33;
        File.WriteAllBytes(path, bytes);

        Assert.Null(cache.TryLoad("mainBGM", "mainBGM"));
        // A track that was never stored gives the same answer as a damaged one.
        Assert.Null(cache.TryLoad("levelBGM1", "levelBGM1"));
    }

    [Fact]
    public void Samples_read_back_into_a_released_track_are_the_stored_ones_and_only_for_the_same_shape()
    {
        var cache = Prepared();
        var clip = new AudioClip("levelBGM1", Enumerable.Range(0, 2000).Select(i => MathF.Cos(i * 0.03f) * 0.7f).ToArray(), 2, 44100);
        cache.Save("levelBGM1", clip);

        // The buffer counts samples over both channels, so 2000 entries hold 1000 stereo frames.
        var pcm = new short[2000];
        Assert.True(cache.TryLoadSamples("levelBGM1", 2, 44100, pcm));
        Assert.Equal(clip.Pcm.ToArray(), pcm);

        // A file of another shape (a track rendered by another build of the style) is a miss, not a wrong sound.
        Assert.False(cache.TryLoadSamples("levelBGM1", 1, 44100, new short[2000]));
        Assert.False(cache.TryLoadSamples("levelBGM1", 2, 22050, new short[2000]));
        // One stereo frame short: the buffer length must match the stored track exactly.
        Assert.False(cache.TryLoadSamples("levelBGM1", 2, 44100, new short[1998]));
        Assert.False(cache.TryLoadSamples("levelBGM2", 2, 44100, new short[2000]));
    }

    private MusicDiskCache Prepared()
    {
        var cache = new MusicDiskCache(_root, Guid.Parse("11111111-2222-3333-4444-555555555555"));
        // Asserted here so that an unusable folder shows up as such and not as a puzzling cache
        // miss later.
        Assert.True(cache.Prepare());
        return cache;
    }
}
