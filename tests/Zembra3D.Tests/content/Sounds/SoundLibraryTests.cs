/*
 * Builds the effects of the sound library and checks them against the list of keys the game plays.
 * Theories run over the library's own keys and test format, length, loudness and repeatability,
 * while one test compares the effects with each other. Looping effects get a further check at the
 * seam. Sample measurements come from ClipChecks.
 */
using Zembra3D.Content.Sounds;

namespace Zembra3D.Tests.Content.Sounds;

public sealed class SoundLibraryTests
{
    // Every effect key the game asks for, spelled as the game spells it.
    private static readonly string[] GameKeys =
    [
        "Audio/close", "Audio/lost", "Audio/win", "Audio/button", "Audio/goldfly", "Audio/goldfly2", "Audio/chestopen",
        "Audio/get", "Audio/time", "Audio/clean", "Audio/rush", "Audio/clockin", "Audio/magnetin", "Audio/ufo1",
        "Audio/ufo2", "Audio/ufo3", "Audio/adfly", "Audio/propproduce", "Audio/itemproduce", "Audio/open_target",
        "Audio/transitionStart", "Audio/transitionLoop", "Audio/transitionEnd", "Audio/combo_min", "Audio/combo-mid",
        "Audio/combo-max", "Audio/Sci-FiClick", "Audio/Coins10", "Audio/StarCollect", "Audio/EarthPunch4",
        "Audio/SpecialPowerup", "Audio/HammerHit", "Audio/spray", "Audio/spraycan-shake", "Audio/tap-sound",
        "Audio/MergeFail", "Audio/Freeze", "Audio/PackRewardOpen", "Audio/collect_coin_04", "Audio/lose1",
        "Audio/wof-indicator", "Audio/butterflyHit", "Audio/flowerHit", "Audio/ufostar", "Audio/ufoloop",
        "Audio/ufoxi", "Audio/ufoend",
        "Audio/Pet/Raccoon", "Audio/Pet/Penda1", "Audio/Pet/Rabbit", "Audio/Pet/Cat", "Audio/Pet/Tiger", "Audio/Pet/Penda2",
        "Audio/Language/English/rank_1_audio", "Audio/Language/English/rank_5_audio",
        "Audio/Language/ChineseSimplified/rank_1_audio", "Audio/Language/ChineseSimplified/rank_5_audio",
    ];

    /// <summary>
    /// Taken from the library and not from GameKeys, so effects missing from that list are tested
    /// too.
    /// </summary>
    public static TheoryData<string> Keys => [.. SoundLibrary.Keys];

    [Fact]
    public void Every_key_the_game_plays_is_in_the_library()
    {
        // Extra keys in the library are no error; only a key the game plays without a clip is.
        var missing = GameKeys.Except(SoundLibrary.Keys).ToArray();
        Assert.True(missing.Length == 0, "no clip for: " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_effect_is_a_short_audible_mono_clip_that_comes_out_the_same_every_time(string key)
    {
        Assert.True(SoundLibrary.TryCreate(key, out var clip));
        // The clip is named after the last part of the key, so "Audio/Pet/Cat" must give "Cat".
        Assert.Equal(key[(key.LastIndexOf('/') + 1)..], clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.Frequency);
        Assert.InRange(clip.Length, 0.04f, (float)SoundLibrary.MaxSeconds);
        ClipChecks.AssertAudible(clip, minimumRms: 0.02f);

        // A second build must match sample for sample, so synthesis may not depend on unseeded
        // randomness or on state left by the first call.
        Assert.True(SoundLibrary.TryCreate(key, out var again));
        Assert.True(clip.Pcm.SequenceEqual(again.Pcm), $"{key} differs between two calls");
    }

    [Fact]
    public void Effects_of_different_names_sound_different()
    {
        // Keys in different folders can end in the same name, as rank_1_audio does under both
        // languages. One clip is kept per name, so such pairs are not reported as clashes. A
        // listed key that cannot be built throws and fails the test.
        var byName = SoundLibrary.Keys
            .Select(key => SoundLibrary.TryCreate(key, out var clip) ? clip : throw new InvalidOperationException(key))
            .GroupBy(clip => clip.Name)
            .Select(group => group.First())
            .ToArray();
        // Clips whose fingerprints are exactly equal land in one group, and the message joins
        // their names with "=".
        var clashes = byName.GroupBy(ClipChecks.Fingerprint).Where(group => group.Count() > 1)
            .Select(group => string.Join("=", group.Select(clip => clip.Name))).ToArray();
        Assert.True(clashes.Length == 0, "identical sounds: " + string.Join(", ", clashes));
    }

    [Theory]
    [InlineData("Audio/ufoloop")]
    [InlineData("Audio/ufoxi")]
    [InlineData("Audio/transitionLoop")]
    public void Repeating_effects_loop_without_a_click_and_start_quietly(string key)
    {
        // The key must also be declared as looping, so the list and the sound cannot drift apart
        // unnoticed.
        Assert.Contains(key, SoundLibrary.LoopingKeys);
        Assert.True(SoundLibrary.TryCreate(key, out var clip));
        ClipChecks.AssertSeamless(clip);
        // A seamless loop can still begin at a high level, which would click on its first play;
        // the seam check does not see that.
        Assert.True(Math.Abs(clip.Sample(0)) < 0.02f, $"{key} starts mid-wave at {clip.Sample(0):F3}");
    }

    /// <summary>
    /// Lookup is exact: wrong case, a missing folder, a missing name, an empty key and a music
    /// track's key are all refused.
    /// </summary>
    [Theory]
    [InlineData("Audio/Button")]
    [InlineData("button")]
    [InlineData("Audio/")]
    [InlineData("")]
    [InlineData("Audio/levelBGM1")]
    public void Keys_it_does_not_know_give_no_clip(string key)
    {
        Assert.False(SoundLibrary.TryCreate(key, out var clip));
        Assert.Null(clip);
    }
}
