/*
 * Plays generated clips through the audio controller of a ShellTestHost, then reads its playing
 * flags and the clip names listed in Device.Played. Counting a name there tells a restarted sound
 * from one that simply went on.
 */
using Zembra3D.Engine.Audio;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Tests.Shell;

public class AudioSourcesTests
{
    private static AudioClip Clip(string name) => new(name, new float[44100 * 4], 1, 44100);

    [Fact]
    public void The_editor_music_plays_once_however_often_it_is_asked_and_stops()
    {
        using var env = new ShellTestHost();
        env.Audio.MusicClip = Clip("theme");
        env.Audio.PlayMusic();
        env.Audio.PlayMusic();
        Assert.True(env.Audio.IsEditorMusicPlaying);
        Assert.Single(env.Device.Played, p => p == "theme");
        env.Audio.StopMusic();
        Assert.False(env.Audio.IsEditorMusicPlaying);
    }

    [Fact]
    public void A_music_fade_silences_and_stops_it_within_two_seconds()
    {
        using var env = new ShellTestHost();
        env.Audio.MusicClip = Clip("theme");
        env.Audio.PlayMusic();
        env.Audio.StopMusicWithFade();
        Assert.False(env.Audio.IsEditorMusicPlaying);
        // The flag is already false when the fade begins; these steps let the fade run on, so the
        // next PlayMusic has to start the clip anew and the count of "theme" reaches 2.
        env.Step(70);
        env.Audio.PlayMusic();
        Assert.True(env.Audio.IsEditorMusicPlaying);
        Assert.Equal(2, env.Device.Played.Count(p => p == "theme"));
    }

    [Fact]
    public void An_effect_loop_plays_once_until_stopped_and_a_loop_without_a_sound_plays_nothing()
    {
        using var env = new ShellTestHost();
        env.Audio.FlameThrowerClip = Clip("flame");
        env.Audio.PlayFlameThrowerSound();
        env.Audio.PlayFlameThrowerSound();
        Assert.Single(env.Device.Played, p => p == "flame");
        env.Audio.StopFlameThrowerSound();
        Assert.False(env.Audio.IsLoopPlaying(nameof(AudioController.FlameThrowerClip)));
        // WaterCoolerClip was not assigned in this test, so the call has no sound to loop and must
        // not mark the loop as playing.
        env.Audio.PlayWaterCoolerSound();
        Assert.False(env.Audio.IsLoopPlaying(nameof(AudioController.WaterCoolerClip)));
    }
}
