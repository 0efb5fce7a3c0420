/*
 * Builds the tracks of the music library and checks their names, format, length, loudness and loop
 * seam, using ClipChecks for the sample measurements.
 */
using Zembra3D.Content.Sounds;

namespace Zembra3D.Tests.Content.Sounds;

public sealed class MusicLibraryTests
{
    /// <summary>
    /// Feeds the theory below from the library itself, so a newly added track is tested without
    /// editing this class.
    /// </summary>
    public static TheoryData<string> Keys => [.. MusicLibrary.Keys];

    [Fact]
    public void The_level_rotation_and_every_menu_theme_have_a_track()
    {
        string[] expected = ["Audio/levelBGM1", "Audio/levelBGM2", "Audio/levelBGM3", "Audio/levelBGM4",
            .. MusicLibrary.MenuThemeMusicNames.Select(name => "Audio/" + name)];
        // The comparison runs one way: the library may hold more tracks than the expected ones.
        Assert.Empty(expected.Except(MusicLibrary.Keys));
        Assert.Contains("mainBGM", MusicLibrary.MenuThemeMusicNames);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_track_is_a_seamless_loop_that_starts_and_ends_quietly(string key)
    {
        Assert.True(MusicLibrary.TryCreate(key, out var clip));
        Assert.Equal(key["Audio/".Length..], clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.Frequency);
        Assert.InRange(clip.Length, 8f, 20f);
        ClipChecks.AssertAudible(clip, minimumRms: 0.05f);
        ClipChecks.AssertSeamless(clip);
        // The seam check compares only with nearby samples, so a loop joined at a high level could
        // pass it; this also holds both ends near zero.
        Assert.True(Math.Abs(clip.Sample(0)) < 0.05f && Math.Abs(clip.Sample(clip.SampleCount - 1)) < 0.05f,
            $"{key} starts at {clip.Sample(0):F3} and ends at {clip.Sample(clip.SampleCount - 1):F3}");
    }

    /// <summary>
    /// Near misses: no number, a number past the rotation, an effect's key, and a track without its
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("Audio/levelBGM")]
    [InlineData("Audio/levelBGM5")]
    [InlineData("Audio/button")]
    [InlineData("levelBGM1")]
    public void Keys_it_does_not_know_give_no_track(string key)
    {
        Assert.False(MusicLibrary.TryCreate(key, out var clip));
        Assert.Null(clip);
    }
}
