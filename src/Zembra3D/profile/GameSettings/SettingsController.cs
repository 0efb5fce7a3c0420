using Zembra3D.Core.Config;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile.Security;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Profile.GameSettings;

/// <summary>
/// Keeps the settings record: loads it when the component starts, applies the sound switch to the
/// audio controller, and toggles and stores it on request. The record lives under "settings"; the
/// marker "settings_hash" (the text "null") says it is plain JSON rather than the older encrypted
/// form. A text that cannot be read gives a new record, as if nothing had been stored. A controller
/// on the registry.
/// </summary>
public sealed class SettingsController : Component
{
    public const string SettingsKey = "settings";
    public const string SettingsHashKey = "settings_hash";
    private const string PlainMarker = "null";

    private Settings _settings = new();
    private AudioController? _audioController;

    protected override void Start()
    {
        _audioController = ControllerManager.Instance?.AudioController ?? GetComponent<AudioController>() ?? FindObjectOfType<AudioController>();
        GetSettingsFromLocalData();
        InitSettings();
    }

    public void GetSettingsFromLocalData()
    {
        var store = StoragerManager.Instance;
        _settings = new Settings();
        if (!store.HasKey(SettingsKey)) return;
        var text = store.GetString(SettingsKey, "");
        if (!store.HasKey(SettingsHashKey) && !CryptoHelper.TryDecrypt(text, out text))
        {
            EngineLog.Warning("SettingsController: the stored settings are not of the older form; the defaults apply.");
            return;
        }
        if (RecordJson.TryDeserialize<Settings>(text, out var settings)) _settings = settings;
        else EngineLog.Warning("SettingsController: the stored settings do not read; the defaults apply.");
    }

    public void InitSettings() => _audioController?.SetAudioMuteStatus(_settings.IsAudioMuted);

    public bool IsAudioMuted() => _settings.IsAudioMuted;

    /// <summary>Toggles the sound switch, applies it and stores it.</summary>
    public void MuteAudio()
    {
        _settings.IsAudioMuted = !_settings.IsAudioMuted;
        _audioController?.SetAudioMuteStatus(_settings.IsAudioMuted);
        SaveSettings(false);
    }

    /// <summary>Stores the record and its plain-form marker together; <paramref name="forceSave"/> also has them safe on the device at once.</summary>
    public void SaveSettings(bool forceSave) =>
        StoragerManager.Instance.SetStrings(durable: forceSave, (SettingsKey, RecordJson.Serialize(_settings)), (SettingsHashKey, PlainMarker));
}
