using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Events;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Profile;
using Zembra3D.Profile.GameSettings;
using Zembra3D.Sdk;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Shell.Popups.Settings;

/// <summary>
/// The settings popup of the menu: the sound switch (stored in the settings record), the vibration
/// switch (stored in the player record; switching it on vibrates once) and, in developer mode, the
/// developer panel. A tap on the dark overlay, the close button and the back key close it.
/// </summary>
public sealed class SettingsPopup : Popup
{
    internal Image MuteImage = null!;
    internal Sprite MuteSprite = UiPictures.Get("sound_off");
    internal Sprite UnMuteSprite = UiPictures.Get("sound_on");
    internal Image VibrationStatusImage = null!;
    internal Sprite VibrationActiveStatusSprite = UiPictures.Get("vibration_on");
    internal Sprite VibrationInactiveStatusSprite = UiPictures.Get("vibration_off");
    internal SwitchPill _soundPill = null!;
    internal SwitchPill _vibrationPill = null!;
    internal Button _GMBtn = null!;
    internal GameObject _preloader = null!;
    internal SkeletonAnimation _title = null!;

    private SettingsController? _settingsController;
    private PopupController? _popupController;
    private UserController? _userController;
    private Action? _onClose;
    private bool _ready;
    private bool _listening;

    public bool IsDeveloperButtonShown => _GMBtn.GameObject.ActiveSelf;

    /// <summary>Gives one long vibration; the active platform adapter's by default.</summary>
    public Action Vibrate { get; set; } = () => QV.SDK?.VibrateLong();

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        // The record's close callback runs after every close, whichever way the popup is closed.
        _onClose = popupArgs.OnPopupClose;
        EnsureReady();
    }

    public override void OnPopupScaleCompleted()
    {
        base.OnPopupScaleCompleted();
        PopupTitle.Play(_title);
    }

    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        if ((Controller ?? PopupController.Find())?.DarkImage is not { } dark) return;
        dark.OnClick.RemoveAllListeners();
        dark.OnClick.AddListener(() => ClosePopup(true, _onClose));
    }

    /// <summary>The close button and the back key.</summary>
    public override void OnCloseButtonClicked() => ClosePopup(true, _onClose);

    public void OnAudioClicked()
    {
        PlayClickButtonAudio();
        _settingsController?.MuteAudio();
        InitMuteButton();
    }

    /// <summary>Switches vibration; switching it on vibrates once so the player feels it.</summary>
    public void OnVibrationStatusChangeButtonClicked()
    {
        PlayClickButtonAudio();
        if (_userController is null) return;
        if (_userController.GetIsVibrationActive())
        {
            _userController.SetIsVibrationActive(false);
        }
        else
        {
            _userController.SetIsVibrationActive(true);
            Vibrate();
        }
        SetVibrationStatusSprite();
    }

    public void RefreshGMBtn(bool on)
    {
        // The event hub is static: a popup of an engine that has been shut down ignores it.
        if (IsDestroyed || Host != EngineHost.Current) return;
        _GMBtn.GameObject.SetActive(DeveloperButtonRule.Apply(on));
    }

    /// <summary>Shows the switches as stored.</summary>
    public void ResetUI()
    {
        InitMuteButton();
        SetVibrationStatusSprite();
    }

    public void ArrangeAppropriateUI()
    {
        InitMuteButton();
        SetVibrationStatusSprite();
    }

    public void ArrangeSize()
    {
        // Nothing to do: the popup has one size on every screen.
    }

    public void InitMuteButton()
    {
        var muted = _settingsController?.IsAudioMuted() ?? false;
        MuteImage.Sprite = muted ? MuteSprite : UnMuteSprite;
        _soundPill.SetOn(!muted);
    }

    public void SetVibrationStatusSprite()
    {
        var active = _userController?.GetIsVibrationActive() ?? true;
        VibrationStatusImage.Sprite = active ? VibrationActiveStatusSprite : VibrationInactiveStatusSprite;
        _vibrationPill.SetOn(active);
    }

    protected override void Awake()
    {
        EventConfig.RefreshGMBtn.Add(RefreshGMBtn);
        _listening = true;
    }

    protected override void Start() => EnsureReady();

    protected override void OnDestroy()
    {
        if (_listening) EventConfig.RefreshGMBtn.Remove(RefreshGMBtn);
        base.OnDestroy();
    }

    /// <summary>
    /// Takes the controllers and shows the switches. Done when the popup is arranged, so its first
    /// frame already shows the stored switches, and again (at no cost) on its first frame.
    /// </summary>
    private void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        _GMBtn.OnClick.AddListener(OnDeveloperStep);
        _settingsController = ProfileControllers.Find<SettingsController>(this);
        _popupController = Controller ?? PopupController.Find();
        _userController = ProfileControllers.Find<UserController>(this);
        _preloader.SetActive(false);
        InitMuteButton();
        SetVibrationStatusSprite();
        RefreshGMBtn(DeveloperButtonRule.InitialRequest);
    }

    /// <summary>Queues the developer panel; it shows once the settings popup has closed.</summary>
    private void OnDeveloperStep() =>
        (_popupController ?? PopupController.Require()).ShowGMView(new GMPopupArgs(null, () => { }, () => { }));
}
