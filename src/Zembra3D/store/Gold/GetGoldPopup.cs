using System.Globalization;
using Zembra3D.Core;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Gameplay.Results;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Store.Ads;

namespace Zembra3D.Store.Gold;

/// <summary>
/// Gold for a rewarded video, opened when the player is short of gold. A watched video closes the
/// popup (bringing back the continue popup it was opened from, if any) and opens the reward dialog
/// with the gold, which grants it however the dialog is closed. A skipped or failed video changes
/// nothing. A tap on the dark overlay leaves it open.
/// </summary>
public sealed class GetGoldPopup : Popup
{
    /// <summary>Remote setting: the gold one video pays.</summary>
    public const string GetGoldNumSetting = "get_gold_num";

    public const int DefaultGetGoldNum = 100;

    internal Button _closeButton = null!;
    internal Button _getGoldButton = null!;
    internal Button? _storeButton;
    internal SkeletonAnimation _title = null!;
    internal Label _goldAmountText = null!;

    private PopupController? _popupController;
    private Popup? _timeUpPopup;
    private NoMovesPopupArgs? _continueArgs;
    private Action? _onPopupClose;
    private ShowStoreLocations _showStoreLocation;
    private bool _closing;
    private bool _videoPaid;

    /// <summary>The continue popup it was opened from, or null.</summary>
    public Popup? TimeUpPopup => _timeUpPopup;

    public Button GetGoldButton => _getGoldButton;

    public Button CloseButton => _closeButton;

    public Button? StoreButton => _storeButton;

    /// <summary>The gold a video pays now ("get_gold_num", 100 unless the remote settings say otherwise).</summary>
    public static int GetGoldNum() => RemoteGlobeConfig.Instance.GetInt(GetGoldNumSetting, DefaultGetGoldNum);

    /// <summary>A tap beside the popup does not close it.</summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        // Nothing to do: a tap on the dark overlay leaves this popup open.
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _onPopupClose = popupArgs.OnPopupClose;
        if (popupArgs is not GetGoldPopupArgs args) return;
        _showStoreLocation = args.ShowStoreLocation;
        _timeUpPopup = args.TimeUpPopup;
        // Read now: the continue popup is on its way out and gone by the time this one closes.
        _continueArgs = _timeUpPopup is TimeUpPopup continuePopup ? continuePopup.CreateReturnArgs() : null;
    }

    public override void OnPopupScaleCompleted()
    {
        base.OnPopupScaleCompleted();
        PopupTitle.Play(_title);
    }

    /// <summary>The close button and the back key: closes, bringing back the continue popup when there was one.</summary>
    public override void OnCloseButtonClicked()
    {
        if (_closing) return;
        _closing = true;
        if (_continueArgs is null)
        {
            ClosePopup(true, _onPopupClose);
            return;
        }
        var popups = Popups;
        var continueArgs = _continueArgs;
        ClosePopup(false, () => popups?.ShowNoMovesPopup(continueArgs));
    }

    /// <summary>
    /// The store button: the gold-pack store takes this popup's place, opened from where this one was; when
    /// it closes, what would have followed this popup follows it (the continue popup, or the close callback).
    /// </summary>
    public void OnStoreButtonClicked()
    {
        if (_closing || _videoPaid) return;
        _closing = true;
        PlayClickButtonAudio();
        var popups = Popups;
        var continueArgs = _continueArgs;
        var after = continueArgs is null ? _onPopupClose : () => popups?.ShowNoMovesPopup(continueArgs);
        var location = _showStoreLocation;
        ClosePopup(false, () =>
        {
            if (popups is not null) StoreTemplates.ShowGoldPackStorePopup(popups, new StorePopupArgs(location, null, null, after));
        });
    }

    /// <summary>The get-gold button: one rewarded video; the button stays off until it has answered.</summary>
    public void OnVideoButtonClicked()
    {
        if (!_getGoldButton.Interactable || _videoPaid) return;
        PlayClickButtonAudio();
        AdsManager.Instance.Reward(() => _getGoldButton.Interactable = false, OnVideoWatched, OnVideoFailed);
    }

    protected override void Start()
    {
        _popupController = PopupController.Find();
        _goldAmountText.Text = "+" + GetGoldNum().ToString(CultureInfo.InvariantCulture);
    }

    private void OnVideoWatched()
    {
        // The bridge answers once per request; this keeps one popup from paying twice all the same.
        if (_videoPaid) return;
        _videoPaid = true;
        OnCloseButtonClicked();
        if (IsAlive(_getGoldButton)) _getGoldButton.Interactable = true;
        var rewards = new ItemRewards { GoldRewardAmount = GetGoldNum() };
        EventRewardPanel.Show(rewards, PanelMaskMode.ClickDisappear,
            _ => DataUpload.Instance.Get(rewards, DataUpload.ConsumeOutputSource.store, DataUpload.ConsumeOutputAction.video_get));
    }

    private void OnVideoFailed()
    {
        if (IsAlive(_getGoldButton)) _getGoldButton.Interactable = true;
    }

    private PopupController? Popups => _popupController = IsAlive(_popupController) ? _popupController : Controller ?? PopupController.Find();
}
