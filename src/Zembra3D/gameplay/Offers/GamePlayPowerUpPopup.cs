using System.Collections;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Rewards;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features;
using Zembra3D.Features.Share;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Gameplay.Offers;

/// <summary>
/// The in-level offer of a magnet or extra time: what the power-up does, a take button paid by a
/// rewarded video (or by a share while sharing is the channel) and a close button that declines.
/// A tap on the dark overlay does nothing; the back key declines. Taking closes the popup from
/// inside the opener's success path; declining calls the opener after the popup has closed.
/// It opens in the middle of play, so its buttons wait until it has grown in: taps the player had
/// already aimed at the board do not take or decline the offer unseen.
/// </summary>
public sealed class GamePlayPowerUpPopup : Popup
{
    public const string MagnetDescriptionKey = "GamePlayPowerUp_Magnet_Des";
    public const string ExtraTimeDescriptionKey = "GamePlayPowerUp_ExtraTime_Des";

    /// <summary>Real seconds from the popup's opening until its buttons answer: its growing in and a little more.</summary>
    public const float ButtonsReadyAfter = ShowDuration + 0.35f;

    internal Button _adsBtn = null!;
    internal Button _closeBtn = null!;
    internal Label _titleText = null!;
    internal Label _desText = null!;
    internal Image _icon = null!;
    internal GameObject _videoMark = null!;
    internal GameObject _shareMark = null!;
    internal SkeletonAnimation? _title;

    private PowerUpTypes _nowType = PowerUpTypes.prop_addtime;
    private GamePlayPowerUpPopupArgs? _args;

    public PowerUpTypes NowType => _nowType;

    public bool IsVideoMarkShown => _videoMark.ActiveSelf;

    public bool IsShareMarkShown => _shareMark.ActiveSelf;

    public string TitleText => _titleText.Text;

    public string DescriptionText => _desText.Text;

    public bool HasIcon => _icon.GameObject.ActiveSelf && _icon.Sprite is not null;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _args = popupArgs as GamePlayPowerUpPopupArgs;
        _nowType = _args?.PowerUpType ?? PowerUpTypes.prop_addtime;
        var (titleKey, descriptionKey) = _nowType switch
        {
            PowerUpTypes.prop_addtime => ("ExtraTime", ExtraTimeDescriptionKey),
            PowerUpTypes.prop_magnet => ("Magnet", MagnetDescriptionKey),
            _ => ("", ""),
        };
        ShowText(_titleText, titleKey);
        ShowText(_desText, descriptionKey);
        var icon = _nowType is PowerUpTypes.prop_addtime or PowerUpTypes.prop_magnet ? ResourceEnum.GetSpriteByBig((int)_nowType) : null;
        _icon.Sprite = icon;
        _icon.GameObject.SetActive(icon is not null);

        _adsBtn.OnClick.RemoveAllListeners();
        _adsBtn.OnClick.AddListener(OnTakeButtonClicked);
        _closeBtn.OnClick.RemoveAllListeners();
        _closeBtn.OnClick.AddListener(OnCloseBtnClicked);
    }

    public bool AreButtonsReady => _adsBtn.Interactable && _closeBtn.Interactable;

    public override void OnPopupInit()
    {
        SetButtonsReady(false);
        StartCoroutine(ReadyButtonsLater());
    }

    private IEnumerator ReadyButtonsLater()
    {
        yield return new WaitForSecondsRealtime(ButtonsReadyAfter);
        SetButtonsReady(true);
    }

    private void SetButtonsReady(bool ready)
    {
        _adsBtn.Interactable = ready;
        _closeBtn.Interactable = ready;
    }

    /// <summary>The title pops in once the popup has grown.</summary>
    public override void OnPopupScaleCompleted()
    {
        if (_title is not null && IsAlive(_title)) PopupTitle.Play(_title);
    }

    /// <summary>A tap on the dark overlay leaves the offer open.</summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        // Nothing to do: a tap on the dark overlay leaves this popup open.
    }

    /// <summary>The back key declines, like the close button.</summary>
    public override void OnCloseButtonClicked() => OnCloseBtnClicked();

    /// <summary>The take button: a video, or a share while sharing is the channel.</summary>
    public void OnTakeButtonClicked()
    {
        if (IsPopupAlreadyClosed) return;
        PlayClickButtonAudio();
        var args = _args;
        if (!_shareMark.ActiveSelf)
        {
            args?.WatchAds?.Invoke(CloseTaken);
            return;
        }
        // Only a share the share service counts as done pays; anything else leaves the offer open.
        ShareCollectController.Instance.Share(ShareCollectController.ShareDayLocation, () =>
        {
            if (IsPopupAlreadyClosed || IsDestroyed) return;
            ShareDataController.Instance.DealShareSuccess();
            args?.ShareCb?.Invoke(CloseTaken);
        }, false);
    }

    /// <summary>The close button: declines, and tells the opener once the popup has gone.</summary>
    public void OnCloseBtnClicked()
    {
        if (IsPopupAlreadyClosed) return;
        PlayClickButtonAudio();
        ClosePopup(true, _args?.Close);
    }

    /// <summary>Does nothing: the offer shows no advert-ticket count.</summary>
    public void UpdateAdsText()
    {
    }

    protected override void Awake()
    {
        EventConfig.RefreshAdsBar.Add(UpdateAdsText);
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.propProduceAudioClip, AUDIO_TYPE.mp3);
    }

    protected override void Start()
    {
        var useShare = ShareDataController.Instance.useShare;
        _videoMark.SetActive(!useShare);
        _shareMark.SetActive(useShare);
    }

    protected override void OnDestroy()
    {
        EventConfig.RefreshAdsBar.Remove(UpdateAdsText);
        base.OnDestroy();
    }

    private void CloseTaken() => ClosePopup(true, null);

    /// <summary>Shows a key's text, following later language changes; the empty key shows nothing.</summary>
    private static void ShowText(Label label, string key)
    {
        if (label.GetComponent<LanguageText>() is { } binder) binder.Key = key;
        label.Text = key.Length > 0 ? LanguageManager.Instance.GetText(key) : "";
    }
}
