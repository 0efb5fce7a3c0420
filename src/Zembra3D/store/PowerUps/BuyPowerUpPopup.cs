using System.Globalization;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features;
using Zembra3D.Features.Share;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Profile;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Store.Ads;
using Zembra3D.Store.Gold;
using Zembra3D.Store.Video;

namespace Zembra3D.Store.PowerUps;

/// <summary>
/// Sells one pack of one power-up: for gold (the price spent and the pack added in one step, then the
/// reward dialog shows it), or for a rewarded video or a share (the reward dialog grants the pack). With
/// too little gold it steps aside for the get-gold popup and comes back while the stock is still empty.
/// A purchase of its kind closes it. A tap beside it leaves it open.
/// </summary>
public sealed class BuyPowerUpPopup : Popup
{
    internal GameObject _bottomPanel = null!;
    internal Image _powerUpImage = null!;
    internal Label _nameText = null!;
    internal Label _descriptionText = null!;
    internal Label _packSizeText = null!;
    internal Label _goldPriceText = null!;
    internal PopupGoldCounter _goldCounter = null!;
    internal GameObject _videoGroup = null!;
    internal GameObject _shareGroup = null!;
    internal RVButton? _freeGoldButton;
    internal SkeletonAnimation? _title;

    private PowerUpController? _powerUpController;
    private UserController? _userController;
    private PopupController? _popupController;
    private PowerUpTypes _powerUpType;
    private ShowBuyPowerUpLocations _location;
    private Action? _onClose;

    public PowerUpTypes PowerUpType => _powerUpType;

    public string PackSizeText => _packSizeText.Text;

    public string GoldPriceText => _goldPriceText.Text;

    public bool IsShareShown => _shareGroup.ActiveSelf;

    public PopupGoldCounter GoldCounter => _goldCounter;

    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        // Nothing to do: a tap on the dark overlay leaves this popup open.
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _onClose = popupArgs.OnPopupClose;
        if (popupArgs is not BuyPowerUpPopupArgs args) return;
        _powerUpType = args.PowerUpType;
        _location = args.ShowBuyPowerUpLocation;
    }

    public override void OnPopupScaleCompleted()
    {
        base.OnPopupScaleCompleted();
        if (_title is not null) PopupTitle.Play(_title);
    }

    public override void OnCloseButtonClicked() => ClosePopup(true, _onClose);

    /// <summary>Buys the pack for gold, or sends the player for gold when it is short.</summary>
    public void OnBuyPowerUpButtonClicked()
    {
        PlayClickButtonAudio();
        if (_powerUpController is not { } powerUps || _userController is not { IsUserDataLoaded: true } users) return;
        if (users.GetGold() < Global.BuyAmountGold(_powerUpType))
        {
            GoForGold();
            return;
        }
        var amount = Global.BuyAmount(_powerUpType);
        // The gold and the pack change together; the popup closes as the purchase is announced.
        if (!powerUps.BuyPowerUp(_powerUpType)) return;
        var rewards = new ItemRewards();
        rewards.PowerUpRewardList!.Add(new PowerUpDTO(_powerUpType, amount));
        EventRewardPanel.ShowGranted(rewards, PanelMaskMode.Block);
    }

    /// <summary>The pack for a rewarded video, or for a share when sharing is on.</summary>
    public void OnAdsBuyClick()
    {
        PlayClickButtonAudio();
        var kind = _powerUpType;
        var amount = Global.BuyAmount(kind);
        var powerUps = _powerUpController;
        if (_shareGroup.ActiveSelf)
        {
            ShareCollectController.Instance.Share("shareday", () =>
            {
                ShareDataController.Instance.DealShareSuccess();
                Grant(powerUps, kind, amount, DataUpload.ConsumeOutputAction.share_get);
            }, false);
            return;
        }
        AdsManager.Instance.Reward(null, () => Grant(powerUps, kind, amount, DataUpload.ConsumeOutputAction.video_get), null);
    }

    protected override void Start()
    {
        _powerUpController = PowerUpController.Find();
        _userController = ProfileControllers.Find<UserController>(this);
        _popupController = PopupController.Find();
        var config = _powerUpController?.GetAppropriatePowerUpConfigFromType(_powerUpType);
        if (config?.PowerUpSpriteBig is { } sprite) _powerUpImage.Sprite = sprite;
        var language = LanguageManager.Instance;
        _nameText.Text = language.GetText(config?.PowerUpName ?? _powerUpType.ToString());
        _descriptionText.Text = language.GetText(config?.PowerUpDescription ?? "");
        _packSizeText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", Global.BuyAmount(_powerUpType));
        _goldPriceText.Text = Global.BuyAmountGold(_powerUpType).ToString(CultureInfo.InvariantCulture);
        _freeGoldButton?.Setup("EndGameFreeGold", "", 0, null);
        if (_powerUpController is not null) _powerUpController.PowerUpBought += OnPowerUpBought;
        _goldCounter.Begin(_userController);
        var share = ShareDataController.Instance.useShare;
        _videoGroup.SetActive(!share);
        _shareGroup.SetActive(share);
    }

    protected override void OnDestroy()
    {
        if (_powerUpController is not null) _powerUpController.PowerUpBought -= OnPowerUpBought;
        base.OnDestroy();
    }

    private void OnPowerUpBought(PowerUpTypes kind)
    {
        if (kind == _powerUpType) ClosePopup(true, _onClose);
    }

    private void GoForGold()
    {
        var popups = _popupController ?? Controller;
        if (popups is null) return;
        var kind = _powerUpType;
        var location = _location;
        var onClose = _onClose;
        var storeLocation = location == ShowBuyPowerUpLocations.InGame ? ShowStoreLocations.PowerUpInGame : ShowStoreLocations.PowerUpMainMenu;
        ClosePopup(false, () => popups.ShowGetGoldPopup(new GetGoldPopupArgs(storeLocation, null, null, () =>
        {
            var stock = PowerUpController.Find()?.GetAppropriatePowerUpDataFromType(kind)?.powerUpAmount ?? 0;
            if (stock > 0) onClose.SafeInvoke();
            else popups.ShowBuyPowerUpPopup(new BuyPowerUpPopupArgs(kind, location, onPopupClose: onClose));
        })));
    }

    private static void Grant(PowerUpController? powerUps, PowerUpTypes kind, int amount, DataUpload.ConsumeOutputAction action)
    {
        var rewards = new ItemRewards();
        rewards.PowerUpRewardList!.Add(new PowerUpDTO(kind, amount));
        powerUps?.BuyPowerUpWithoutGoldNoReward(kind, amount);
        EventRewardPanel.Show(rewards, PanelMaskMode.Block,
            _ => DataUpload.Instance.Get(rewards, DataUpload.ConsumeOutputSource.buyprop_panel, action));
    }
}
