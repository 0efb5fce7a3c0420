/*
 * Follows the mute switch from the stored preferences to the settings controller and on to the
 * audio volume. Tests seed a RecordingPreferences where old content matters, start a host on it,
 * and let AddSettings attach the components and run one frame. The stored text may be plain JSON,
 * accompanied by a marker under the hash key, or an older encrypted text without one; a save
 * writes plain JSON with the marker.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Profile.GameSettings;
using Zembra3D.Profile.Security;
using Zembra3D.Sdk.Archives;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Tests.Profile;

public class SettingsStoreTests
{
    [Fact]
    public void A_first_launch_plays_sound_and_stores_nothing_until_the_first_toggle()
    {
        using var game = new UserRecordTestHost();
        var settings = AddSettings(game);
        Assert.False(settings.IsAudioMuted());
        Assert.False(game.Preferences.HasKey(SettingsController.SettingsKey));
        Assert.Equal(1f, game.Host.Audio.MasterVolume);

        // MuteAudio is a toggle: called while muted, it turns the sound back on.
        settings.MuteAudio();
        Assert.Equal("{\"IsAudioMuted\":true}", game.Preferences.GetString(SettingsController.SettingsKey));
        // The marker is the four-letter text null, not a missing value.
        Assert.Equal("null", game.Preferences.GetString(SettingsController.SettingsHashKey));
        Assert.Equal(0f, game.Host.Audio.MasterVolume);
        // Both settings and their archive rows go out in one write, in this order, so no write
        // holds the text without its marker.
        Assert.Contains(game.Recording.Writes, keys => keys.SequenceEqual([SettingsController.SettingsKey, SettingsController.SettingsHashKey,
            ArchivesManager.RowPrefix + SettingsController.SettingsKey, ArchivesManager.RowPrefix + SettingsController.SettingsHashKey]));
    }

    [Fact]
    public void The_switch_survives_a_restart_and_two_toggles_leave_it_as_it_was()
    {
        // Sharing one preferences object between two hosts plays a restart; the first host is
        // disposed before the second starts.
        var prefs = new RecordingPreferences();
        using (var first = new UserRecordTestHost(prefs)) AddSettings(first).MuteAudio();

        using var game = new UserRecordTestHost(prefs);
        var settings = AddSettings(game);
        Assert.True(settings.IsAudioMuted());
        Assert.Equal(0f, game.Host.Audio.MasterVolume);
        settings.MuteAudio();
        settings.MuteAudio();
        Assert.True(settings.IsAudioMuted());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_older_encrypted_text_is_read_and_the_next_save_stores_plain_json(bool muted, bool expected)
    {
        var prefs = new RecordingPreferences();
        // No hash marker is set, so the text is taken as the encrypted kind.
        prefs.SetString(SettingsController.SettingsKey, CryptoHelper.Encrypt(muted ? "{\"IsAudioMuted\":true}" : "{\"IsAudioMuted\":false}"));
        using var game = new UserRecordTestHost(prefs);
        var settings = AddSettings(game);
        Assert.Equal(expected, settings.IsAudioMuted());
        settings.MuteAudio();
        // The toggle inverts what was read, so true is stored as false, which shows that the old
        // value was understood before being replaced.
        Assert.Equal(muted ? "{\"IsAudioMuted\":false}" : "{\"IsAudioMuted\":true}", prefs.GetString(SettingsController.SettingsKey));
        Assert.Equal("null", prefs.GetString(SettingsController.SettingsHashKey));
    }

    /// <summary>
    /// The two cases fail on different paths: without the marker the text fails as encrypted
    /// content, with it as cut-off JSON. Both end unmuted.
    /// </summary>
    [Theory]
    [InlineData("garbage", false)]
    [InlineData("{\"IsAudioMuted\":", true)]
    public void A_text_that_does_not_read_gives_the_default_settings(string text, bool withMarker)
    {
        var prefs = new RecordingPreferences();
        prefs.SetString(SettingsController.SettingsKey, text);
        if (withMarker) prefs.SetString(SettingsController.SettingsHashKey, "null");
        using var game = new UserRecordTestHost(prefs);
        Assert.False(AddSettings(game).IsAudioMuted());
    }

    /// <summary>
    /// Expects the host to have created the Registry object already. Preferences must be seeded
    /// before this call, because the step lets the controller load them and set the volume. The
    /// audio controller is added first so that it is there when the settings start.
    /// </summary>
    private static SettingsController AddSettings(UserRecordTestHost game)
    {
        var go = GameObject.Find("Registry")!;
        go.AddComponent<AudioController>();
        var settings = go.AddComponent<SettingsController>();
        game.Host.Step();
        return settings;
    }
}
