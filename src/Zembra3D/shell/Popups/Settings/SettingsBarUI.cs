using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Profile;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Shell.Popups.Settings;

/// <summary>
/// A settings drawer: its button slides the drawer open and shut through the animator's
/// "SettingsAnimOpen" and "SettingsAnimClose" states; inside, a vibration switch (no vibration as
/// feedback) and a restore-purchases button. Starts closed on every scene load.
/// </summary>
public sealed class SettingsBarUI : Component
{
    public const string SettingsContentOpenAnimKey = "SettingsAnimOpen";
    public const string SettingsContentCloseAnimKey = "SettingsAnimClose";

    /// <summary>Seconds the drawer takes to cross-fade to its other state.</summary>
    public const float CrossFadeSeconds = 0.25f;

    internal Animator? _settingsContentAnimator;
    internal Button? _restorePurchaseButton;
    internal Button? _vibrationStatusChangeButton;
    internal Image? _vibrationStatusImage;
    internal Sprite _vibrationActiveStatusSprite = UiPictures.Get("vibration_on");
    internal Sprite _vibrationInactiveStatusSprite = UiPictures.Get("vibration_off");

    private UserController? _userController;
    private AudioController? _audioController;
    private bool _isSettingsContentOpen;

    public bool IsSettingsContentOpen => _isSettingsContentOpen;

    /// <summary>Asks the store to restore earlier purchases; set by the purchase front when there is one.</summary>
    public Action? RestorePurchases { get; set; }

    public void OnSettingsButtonClicked()
    {
        var wasOpen = _isSettingsContentOpen;
        _isSettingsContentOpen = !_isSettingsContentOpen;
        _settingsContentAnimator?.CrossFadeInFixedTime(wasOpen ? SettingsContentCloseAnimKey : SettingsContentOpenAnimKey, CrossFadeSeconds);
    }

    public void HideSettingsContent()
    {
        _isSettingsContentOpen = false;
        _settingsContentAnimator?.Play(SettingsContentCloseAnimKey, -1, 1f);
    }

    public void OnRestorePurchaseButtonClicked()
    {
        PlayClick();
        RestorePurchases.SafeInvoke();
    }

    public void OnVibrationStatusChangeButtonClicked()
    {
        PlayClick();
        if (_userController is null) return;
        _userController.SetIsVibrationActive(!_userController.GetIsVibrationActive());
        SetVibrationStatusSprite();
    }

    public void InitializeVariables()
    {
        _isSettingsContentOpen = false;
        SetVibrationStatusSprite();
    }

    protected override void Start()
    {
        _userController = ProfileControllers.Find<UserController>(this);
        _audioController = ControllerManager.Instance?.AudioController;
        _isSettingsContentOpen = false;
        SetVibrationStatusSprite();
    }

    private void SetVibrationStatusSprite()
    {
        if (_vibrationStatusImage is null) return;
        var active = _userController?.GetIsVibrationActive() ?? true;
        _vibrationStatusImage.Sprite = active ? _vibrationActiveStatusSprite : _vibrationInactiveStatusSprite;
    }

    private void PlayClick() => _audioController?.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
}
