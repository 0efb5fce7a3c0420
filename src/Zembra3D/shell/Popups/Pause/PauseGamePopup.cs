using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Events;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Profile;
using Zembra3D.Profile.GameSettings;
using Zembra3D.Profile.Lives;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Shell.Scenes;
using Zembra3D.Store.Ads;

namespace Zembra3D.Shell.Popups.Pause;

/// <summary>
/// The pause popup of a level: it holds the level paused (its record's open callback) and offers to
/// continue, to go home or to replay (both through the quit question), the sound and vibration
/// switches and, in developer mode, the developer panel. A tap on the dark overlay leaves it open;
/// the back key continues the level. Opened in a level it asks the advert front for a pause
/// interstitial at once; leaving the pause (continue, home, replay) asks the "PauseGame" placement.
/// </summary>
public sealed class PauseGamePopup : Popup
{
    internal Image MuteImage = null!;
    internal Sprite MuteSprite = UiPictures.Get("sound_off");
    internal Sprite UnMuteSprite = UiPictures.Get("sound_on");
    internal Image VibrationStatusImage = null!;
    internal Sprite VibrationActiveStatusSprite = UiPictures.Get("vibration_on");
    internal Sprite VibrationInactiveStatusSprite = UiPictures.Get("vibration_off");
    internal SwitchPill _soundPill = null!;
    internal SwitchPill _vibrationPill = null!;
    internal Button _homeButton = null!;
    internal Button _closeButton = null!;
    internal Button _cornerCloseButton = null!;
    internal Button _replayButton = null!;
    internal Button _soundButton = null!;
    internal Button _vibrationButton = null!;
    internal Button _GMBtn = null!;
    internal SkeletonAnimation _title = null!;

    private UserController? _userController;
    private PopupController? _popupController;
    private LifeController? _lifeController;
    private SettingsController? _settingsController;
    private PausePopupArgs? _popupArgs;
    private Action? _onClose;
    private Action? _onReplay;
    private Action? _onReturnHome;
    private int _numSeasonalMatches;
    private bool _created;

    /// <summary>The record the popup was opened with.</summary>
    public PausePopupArgs? Args => _popupArgs;

    public bool IsDeveloperButtonShown => _GMBtn.GameObject.ActiveSelf;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        EnsureCreated();
        Utility.Debug.Log("PauseGamePopup.ArrangePopup");
        _popupArgs = popupArgs as PausePopupArgs;
        _numSeasonalMatches = _popupArgs?.NumSeasonalMatches ?? 0;
        _onClose = popupArgs.OnPopupClose;
        _onReplay = _popupArgs?.OnReplay;
        _onReturnHome = _popupArgs?.OnReturnHome;
        popupArgs.OnPopupOpen.SafeInvoke();
        SetMuteStatusSprite();
        SetVibrationStatusSprite();
        // Only a pause in a level may show the pause interstitial (a check screen may open the popup elsewhere),
        // and only when the placement's rules let it (unlock level, cool-downs).
        if (Host.Scenes.ActiveScene.Name == SceneNames.Gameplay) RequestPauseInterstitial();
    }

    /// <summary>The title appears with the popup, also when the popup is shown without its scale-in.</summary>
    public override void Show(bool scale)
    {
        base.Show(scale);
        if (!scale) OnPopupScaleCompleted();
    }

    public override void OnPopupScaleCompleted() => PopupTitle.Play(_title);

    /// <summary>A tap on the dark overlay leaves the pause popup open.</summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        // Nothing to do: a tap on the dark overlay leaves this popup open.
    }

    /// <summary>The back key (and the close buttons): continue the level.</summary>
    public override void OnCloseButtonClicked()
    {
        RequestPauseInterstitial();
        ClosePopup(true, _onClose);
    }

    public void OnContinueButtonClicked()
    {
        PlayClickButtonAudio();
        RequestPauseInterstitial();
        ClosePopup(true, _onClose);
    }

    public void OnSoundButtonClicked()
    {
        _settingsController?.MuteAudio();
        SetMuteStatusSprite();
    }

    public void OnVibrateButtonClicked()
    {
        if (_userController is null) return;
        _userController.SetIsVibrationActive(!_userController.GetIsVibrationActive());
        SetVibrationStatusSprite();
    }

    /// <summary>Home asks once more; the level stays paused meanwhile.</summary>
    public void OnHomeButtonClicked()
    {
        PlayClickButtonAudio();
        var quitArgs = new QuitGameConfirmPopupArgs(_numSeasonalMatches, _popupArgs, HomeQuit, () => { });
        ClosePopup(true, () => Queue().ShowQuitGamePopup(quitArgs));
    }

    /// <summary>Replay asks once more; the level stays paused meanwhile.</summary>
    public void OnReplayButtonClicked()
    {
        PlayClickButtonAudio();
        var quitArgs = new QuitGameConfirmPopupArgs(_numSeasonalMatches, _popupArgs, ReplayQuit, () => { }, () => { });
        ClosePopup(true, () => Queue().ShowQuitGamePopup(quitArgs));
    }

    /// <summary>Opens the developer panel, which brings the pause popup back when it closes.</summary>
    public void OnDeveloperButtonClicked()
    {
        var gmArgs = new GMPopupArgs(_popupArgs, RequestPauseInterstitial, () => { });
        ClosePopup(true, () => Queue().ShowGMView(gmArgs));
    }

    public void RefreshGMBtn(bool on)
    {
        // The event hub is static: a popup of an engine that has been shut down ignores it.
        if (IsDestroyed || Host != EngineHost.Current) return;
        _GMBtn.GameObject.SetActive(DeveloperButtonRule.Apply(on));
    }

    /// <summary>A replay gives the level up: the item-collect count of the level is reported as 0.</summary>
    public void LoseEventProgress()
    {
        ControllerManager.Instance?.EventSystemController.SendEvent(new ItemCollectEventItemCollectedInLevelEvent(0));
        // The streak held for the level is dropped by the streak event itself once it exists.
    }

    public void SetMuteStatusSprite()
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

    protected override void Start() => EnsureCreated();

    protected override void OnDestroy()
    {
        EventConfig.RefreshGMBtn.Remove(RefreshGMBtn);
        base.OnDestroy();
    }

    /// <summary>The "PauseGame" placement's request; its rules decide whether it counts.</summary>
    private static void RequestPauseInterstitial() =>
        ControllerManager.Instance?.InterstitialController?.ShowInterstitial(InterstitialController.InterstitalType.PauseGame, "PauseGame");

    private void HomeQuit()
    {
        RequestPauseInterstitial();
        _onReturnHome.SafeInvoke();
    }

    private void ReplayQuit()
    {
        LoseEventProgress();
        if (_lifeController is { IsLifeEmpty: true } lives)
        {
            var onReplay = _onReplay;
            var onReturnHome = _onReturnHome;
            Queue().ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.InGame, null, () =>
            {
                if (!lives.IsLifeEmpty)
                {
                    onReplay.SafeInvoke();
                    return;
                }
                RequestPauseInterstitial();
                onReturnHome.SafeInvoke();
            }));
            return;
        }
        RequestPauseInterstitial();
        _onReplay.SafeInvoke();
    }

    private PopupController Queue() => _popupController ?? Controller ?? PopupController.Require();

    /// <summary>What the popup does once when it is made: the daily layout, the controllers, the developer button.</summary>
    private void EnsureCreated()
    {
        if (_created) return;
        _created = true;
        if (!Global.IsNormal) ArrangeDailyLayout();
        _userController = ProfileControllers.Find<UserController>(this);
        _popupController = Controller ?? PopupController.Find();
        _lifeController = ProfileControllers.Find<LifeController>(this);
        _settingsController = ProfileControllers.Find<SettingsController>(this);
        EventConfig.RefreshGMBtn.Add(RefreshGMBtn);
        _GMBtn.OnClick.AddListener(OnDeveloperButtonClicked);
        RefreshGMBtn(DeveloperButtonRule.InitialRequest);
    }

    /// <summary>The daily challenge has no replay: home and close take the outer places.</summary>
    private void ArrangeDailyLayout()
    {
        _replayButton.GameObject.SetActive(false);
        var soundX = _soundButton.GetRectTransform().AnchoredPosition.X;
        var home = _homeButton.GetRectTransform();
        home.AnchoredPosition = new Vector2(soundX, home.AnchoredPosition.Y);
        var close = _closeButton.GetRectTransform();
        close.AnchoredPosition = new Vector2(-soundX, close.AnchoredPosition.Y);
    }
}
