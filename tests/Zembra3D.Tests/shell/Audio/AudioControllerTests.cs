/*
 * Tests AudioController on a headless audio device that records the names of the clips played,
 * along with the sound table and the ControllerManager that holds the controller. Sounds are asked
 * for by key and type, which together give an asset address, and load over the following frames.
 * The tests therefore step the host before reading the device. Make builds a bare controller
 * without the registry, while the last tests go through ControllerManager itself.
 */
using Zembra3D.Content.Sounds;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Tests.Core;

namespace Zembra3D.Tests.Shell.Audio;

public class AudioControllerTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it; the tests do so with a using on the
    /// deconstructed value.
    /// </summary>
    private static (CoreHost Env, AudioController Audio, HeadlessAudioDevice Device) Make()
    {
        var env = new CoreHost();
        var audio = new GameObject("Audio").AddComponent<AudioController>();
        return (env, audio, (HeadlessAudioDevice)env.Host.Audio);
    }

    [Theory]
    [InlineData("Audio/button", AUDIO_TYPE.mp3, "button")]
    [InlineData("Audio/Freeze", AUDIO_TYPE.wav, "Freeze")]
    [InlineData("Audio/levelBGM2", AUDIO_TYPE.mp3, "levelBGM2")]
    public void A_key_is_loaded_by_its_address_and_played_once(string key, AUDIO_TYPE type, string clip)
    {
        var (env, audio, device) = Make();
        using var _ = env;
        audio.PlaySoundOneShot(key, type);
        env.Host.Step();
        env.Host.Step();
        Assert.Equal([clip], device.Played);

        audio.PlaySoundOneShot(key, type);
        Assert.Equal([clip, clip], device.Played); // kept from the first load: plays at once
    }

    [Fact]
    public void Unknown_types_and_keys_play_nothing()
    {
        var (env, audio, device) = Make();
        using var _ = env;
        audio.PlaySoundOneShot("Audio/button", (AUDIO_TYPE)2);
        audio.PlaySoundOneShot("Audio/no-such-sound", AUDIO_TYPE.mp3);
        // The type is part of the address, so a key from the table still plays nothing when asked
        // for with a type it has no asset for.
        audio.PlaySoundOneShot(AudioConfig.PopAudioClip, AUDIO_TYPE.wav);
        audio.PlaySoundOneShot(null);
        // Three frames are more than the two a good key needs to load and play, so a wrongly
        // accepted request would show up.
        env.Host.Run(3);
        Assert.Empty(device.Played);
    }

    [Fact]
    public void A_repeating_sound_stops_by_its_clip_name_only()
    {
        var (env, audio, device) = Make();
        using var _ = env;
        audio.PlaySoundLoop(AudioConfig.ufoloop, AUDIO_TYPE.mp3, repeat: true);
        env.Host.Run(2);
        Assert.Equal("ufoloop", audio.CurrentSoundClip?.Name);
        // Starting and stopping take different constants: ufoloop starts the sound, and only
        // ufoloopLoop matches its clip. A stop for another loop leaves it running.
        audio.StopSoundLoop(AudioConfig.ufoxiLoop);
        Assert.NotNull(audio.CurrentSoundClip);
        audio.StopSoundLoop(AudioConfig.ufoloopLoop);
        Assert.Null(audio.CurrentSoundClip);
        Assert.Equal(["ufoloop"], device.Played);
    }

    [Fact]
    public void Muting_silences_everything_and_unmuting_restores_full_volume()
    {
        var (env, audio, device) = Make();
        using var _ = env;
        audio.SetAudioMuteStatus(true);
        Assert.Equal(0f, device.MasterVolume);
        audio.SetAudioMuteStatus(false);
        Assert.Equal(1f, device.MasterVolume);
    }

    [Fact]
    public void Every_sound_key_of_the_table_that_is_played_has_a_sound()
    {
        using var env = new CoreHost();
        AudioAssetProvider.Register(env.Host);
        // Reads the public fields by reflection, which requires them all to be string constants.
        // BGMAudioClip is left out because it is only a prefix, completed by a track number.
        var keys = typeof(AudioConfig).GetFields()
            .Select(f => (Name: f.Name, Key: (string)f.GetRawConstantValue()!))
            .Where(f => f.Key.StartsWith("Audio/", StringComparison.Ordinal) && f.Name != nameof(AudioConfig.BGMAudioClip))
            .ToList();
        // Pins the size of the table, so adding or removing a field fails here until the number is
        // updated.
        Assert.Equal(58, typeof(AudioConfig).GetFields().Length);
        // A key is missing if either its address is not registered or no library has a sound for
        // it.
        var missing = keys.Where(f => !AddressableAssets.For(env.Host).Exists(AudioController.AddressOf(f.Key, AUDIO_TYPE.mp3)!)
                                      || !SoundLibrary.Keys.Concat(MusicLibrary.Keys).Contains(f.Key)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_registry_is_made_once_and_a_second_one_is_refused()
    {
        using var env = new CoreHost();
        var first = ControllerManager.Create();
        Assert.Same(first, ControllerManager.Instance);
        Assert.NotNull(first.AudioController);
        Assert.NotNull(first.EventSystemController);
        Assert.Same(env.Host.Scenes.Persistent, first.GameObject.Scene);

        // The second registry does not throw; it logs an error, and Instance stays with the first.
        ControllerManager.Create("Second");
        Assert.Same(first, ControllerManager.Instance);
        Assert.Contains(env.Log, l => l.Kind == LogKind.Error && l.Message == "ControllerManager already exist!!");
    }

    /// <summary>
    /// Width alone decides, from 1000 up: 999 by 2000 is kept, while 1000 by 2000 becomes 750 by
    /// 1500. Likewise 1080 by 2340 gives 810 by 1755.
    /// </summary>
    [Theory]
    [InlineData(999, 2000, 999, 2000)]
    [InlineData(1000, 2000, 750, 1500)]
    [InlineData(1080, 2340, 810, 1755)]
    public void Wide_screens_render_at_three_quarters(int width, int height, int expectedWidth, int expectedHeight)
    {
        // A null result means the size stays as it is.
        var reduced = ControllerManager.ReducedResolution(width, height) ?? (width, height);
        Assert.Equal((expectedWidth, expectedHeight), reduced);
    }
}
