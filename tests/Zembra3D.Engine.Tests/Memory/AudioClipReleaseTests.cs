/*
 * Checks that an audio clip drops its samples only when it can read them back from a file, and
 * that it does so on the next access.
 */
using Zembra3D.Engine.Audio;

namespace Zembra3D.Engine.Tests.Memory;

public sealed class AudioClipReleaseTests
{
    private static readonly short[] Samples = [0, 1200, -3400, short.MaxValue, short.MinValue, 7, -7, 99];

    [Fact]
    public void A_clip_kept_on_file_lets_its_samples_go_and_reads_the_same_ones_back_when_played()
    {
        var reads = 0;
        // The clip gets its own copy, so the expected samples stay apart from whatever it does
        // with its array.
        var clip = new AudioClip("levelBGM1", (short[])Samples.Clone(), 2, 44100);
        clip.SetRestore(pcm =>
        {
            reads++;
            Samples.CopyTo(pcm);
        }, readsFile: true);

        Assert.True(clip.ReleaseSamplesKeptOnFile());
        Assert.False(clip.HoldsSamples);
        // What it is stays known without reading the file.
        Assert.Equal((8, 4, 4f / 44100), (clip.SampleCount, clip.SampleFrames, clip.Length));
        Assert.Equal(0, reads);

        Assert.Equal(Samples, clip.Pcm.ToArray());
        Assert.Equal(Samples[3] / AudioClip.FullScale, clip.Sample(3));
        // Pcm and Sample were both used, yet there was one read: the first access restored the
        // samples and the clip held on to them.
        Assert.Equal(1, reads);
        Assert.True(clip.HoldsSamples);
    }

    [Fact]
    public void A_clip_that_cannot_be_read_back_from_a_file_keeps_its_samples()
    {
        var plain = new AudioClip("button", (short[])Samples.Clone(), 1, 22050);
        var rendered = new AudioClip("merge", (short[])Samples.Clone(), 1, 22050);
        // Having a restore callback is not enough; with readsFile false the release is refused
        // just as it is without one.
        rendered.SetRestore(pcm => Samples.CopyTo(pcm), readsFile: false);

        Assert.False(plain.ReleaseSamplesKeptOnFile());
        Assert.False(rendered.ReleaseSamplesKeptOnFile());
        Assert.True(plain.HoldsSamples && rendered.HoldsSamples);
        Assert.Equal(Samples, rendered.Pcm.ToArray());
    }
}
