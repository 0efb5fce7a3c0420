/*
 * Tests which music and effects AudioController plays as scenes load, themes refresh and requests
 * overlap. Music loads over several frames, so CurrentBGM, the track asked for, can differ from
 * PlayingBGM, the track heard, until the load ends. Tests step frames until the two settle, then
 * check the device's record of played clips for tracks that should not have started or restarted.
 * The record holds bare clip names, while the controller's properties hold keys that begin with
 * "Audio/". The pitch tests depend on how many frames pass between calls.
 */
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Scenes;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Tests.Shell;

public class AudioControllerTests
{
    [Fact]
    public void Level_starts_play_track_one_three_times_then_a_drawn_track_for_four_starts()
    {
        using var env = new ShellTestHost();
        env.UseQuickMusic();
        env.Host.Scenes.Register(1, "GameplayScene", _ => { });
        // Makes the drawn track the same on each run.
        Utility.Random.SetSeed(11);
        var heard = new List<string>();

        for (var start = 0; start < 7; start++)
        {
            // The curtain stops the music before each level loads.
            env.Audio.StopBGM();
            SceneManager.LoadScene("GameplayScene");
            // The length check matters because two empty names would also be equal, ending the
            // wait before any track had started.
            env.StepUntil(() => env.Audio.PlayingBGM.Length > 0 && env.Audio.PlayingBGM == env.Audio.CurrentBGM);
            heard.Add(env.Audio.PlayingBGM);
        }

        Assert.Equal(["Audio/levelBGM1", "Audio/levelBGM1", "Audio/levelBGM1"], heard[..3]);
        // Starts four to seven share one draw. The range of 1 to 4 below includes track one, so
        // the draw may repeat it.
        Assert.Single(heard[3..].Distinct());
        Assert.InRange(env.Audio.LevelTrackIndex, 1, 4);
        Assert.Equal(AudioConfig.BGMAudioClip + env.Audio.LevelTrackIndex, heard[3]);
        // Seven starts give seven plays, so no start played a second track or went without one.
        Assert.Equal(7, env.Device.Played.Count(name => name.StartsWith("levelBGM", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_menu_plays_the_theme_music_and_a_refresh_with_the_same_music_keeps_the_track()
    {
        using var env = new ShellTestHost();
        env.UseQuickMusic();
        env.Host.Scenes.Register(2, "MenuScene", _ => { });
        // Given as a function, so a theme refresh can ask for the name again and find a new one.
        env.Audio.MenuMusicName = () => "menuBGM2";

        SceneManager.LoadScene("MenuScene");
        env.StepUntil(() => env.Audio.PlayingBGM == "Audio/menuBGM2");
        EventConfig.RefreshTheme.Invoke();
        // Five frames let a needless reload show itself; a single recorded play proves that the
        // refresh did not restart the track.
        env.Step(5);
        Assert.Single(env.Device.Played, "menuBGM2");

        env.Audio.MenuMusicName = () => "menuBGM3";
        EventConfig.RefreshTheme.Invoke();
        env.StepUntil(() => env.Audio.PlayingBGM == "Audio/menuBGM3");
        Assert.True(env.Audio.IsMusicPlaying);
    }

    [Fact]
    public void Only_the_track_asked_for_last_ever_plays_and_the_playing_track_goes_on_until_its_successor_arrives()
    {
        using var env = new ShellTestHost();
        env.UseQuickMusic();
        env.Audio.PlayBGM("Audio/levelBGM1");
        // No frame runs between the two requests, so the first is replaced while still waiting for
        // its sound.
        env.Audio.PlayBGM("Audio/levelBGM2");
        env.StepUntil(() => env.Audio.PlayingBGM == "Audio/levelBGM2");
        env.Step(5);
        Assert.DoesNotContain("levelBGM1", env.Device.Played);

        // A request that is taken back before its sound arrives never plays.
        env.Audio.PlayBGM("Audio/levelBGM3");
        Assert.Equal("Audio/levelBGM2", env.Audio.PlayingBGM);
        Assert.True(env.Audio.IsMusicPlaying, "the old track plays on while the new one loads");
        // Asking for the playing track again drops the pending levelBGM3 without starting
        // levelBGM2 over, hence its single play below.
        env.Audio.PlayBGM("Audio/levelBGM2");
        env.Step(10);
        Assert.Equal("Audio/levelBGM2", env.Audio.PlayingBGM);
        Assert.DoesNotContain("levelBGM3", env.Device.Played);
        Assert.Single(env.Device.Played, "levelBGM2");

        // Nor does a track whose load a stop overtakes.
        env.Audio.PlayBGM("Audio/levelBGM4");
        env.Audio.StopBGM();
        env.Step(10);
        Assert.DoesNotContain("levelBGM4", env.Device.Played);
        Assert.False(env.Audio.IsMusicPlaying);
        // The stop clears the requested name as well as the sound, and the late levelBGM4 stays
        // silent.
        Assert.Equal("", env.Audio.CurrentBGM);
    }

    [Fact]
    public void Pause_resume_and_mute_act_on_the_music()
    {
        using var env = new ShellTestHost();
        env.UseQuickMusic();
        env.Audio.PlayBGM("Audio/levelBGM1");
        env.StepUntil(() => env.Audio.IsMusicPlaying);

        env.Audio.PauseBGM();
        Assert.False(env.Audio.IsMusicPlaying);
        env.Audio.UnPauseBGM();
        Assert.True(env.Audio.IsMusicPlaying);
        env.Audio.SetAudioMuteStatus(true);
        Assert.Equal(0f, env.Device.MasterVolume);
        env.Audio.SetAudioMuteStatus(false);
        Assert.Equal(1f, env.Device.MasterVolume);
    }

    [Fact]
    public void Star_sounds_climb_by_a_hundredth_each_and_piggy_bank_coins_climb_only_when_quick()
    {
        using var env = new ShellTestHost();
        // The first call already raises the pitch: 1 + 30 × 0.01 = 1.30.
        for (var i = 0; i < 30; i++) env.Audio.PlayStarCollectSound();
        Assert.Equal(1.30f, env.Audio.StarCollectPitch, 3);
        env.Audio.ResetStarCollectPitch();
        Assert.Equal(1f, env.Audio.StarCollectPitch);

        // The first coin has no predecessor and stays at 1. A second after 12 frames counts as
        // quick and gives 1.01, while a gap of 18 frames is too long and returns the pitch to 1.
        env.Audio.PlayPiggyBankCollectSound();
        Assert.Equal(1f, env.Audio.PiggyBankCollectPitch);
        env.Step(12);
        env.Audio.PlayPiggyBankCollectSound();
        Assert.Equal(1.01f, env.Audio.PiggyBankCollectPitch, 3);
        env.Step(18);
        env.Audio.PlayPiggyBankCollectSound();
        Assert.Equal(1f, env.Audio.PiggyBankCollectPitch);
        env.Audio.PlayPiggyBankDenySound();
        env.Step(12);
        env.Audio.PlayPiggyBankDenySound();
        // The deny sound keeps a pitch of its own, which stands at 1.02 after two calls 12 frames
        // apart, where the collect sound stood at 1.01.
        Assert.Equal(1.02f, env.Audio.PiggyBankDenyPitch, 3);
    }

    [Fact]
    public void Effects_play_once_loaded_and_an_unknown_type_plays_nothing()
    {
        using var env = new ShellTestHost();
        // Asked for first, so the single "button" play below can be put down to the mp3 request
        // alone.
        env.Audio.PlaySoundOneShot(AudioConfig.ButtonAudioClip, (AUDIO_TYPE)7);
        env.Audio.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        env.Audio.PlaySoundLoop(AudioConfig.ufoloop, AUDIO_TYPE.mp3, true);
        env.StepUntil(() => env.Audio.CurrentSoundClip is not null);

        Assert.Single(env.Device.Played, "button");
        Assert.True(env.Audio.GetNowAudioClipTime() > 0f);
        env.Audio.StopSoundLoop(AudioConfig.ufoxiLoop);
        Assert.NotNull(env.Audio.CurrentSoundClip);
        env.Audio.StopSoundLoop(AudioConfig.ufoloopLoop);
        Assert.Null(env.Audio.CurrentSoundClip);
        // With no loop clip left, the time reads 0 rather than the last position.
        Assert.Equal(0f, env.Audio.GetNowAudioClipTime());
    }
}
