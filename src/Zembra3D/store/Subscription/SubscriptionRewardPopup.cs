/*
 * Shows the daily subscription reward and lets the player claim it or, once claimed, close the
 * popup. ArrangePopup stores the reward and callbacks that Start and the buttons use later, so it
 * has to run before Start for the amounts to show. A click on claim closes the popup and leads to
 * a message. The two server callbacks form a chain of their own: a verified reward is passed to
 * the SubscriptionController for claiming, and its answer closes the popup.
 */
using System.Globalization;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Store.Subscription;

/// <summary>
/// The subscription's daily reward: no adverts, unlimited lives and gold, and the claim button, which
/// answers once a day. There is no reward server, so a claim ends in the "No Internet!" message; nothing
/// opens this popup by itself.
/// </summary>
public sealed class SubscriptionRewardPopup : Popup
{
    internal GameObject _noAdsRewardRow = null!;
    internal GameObject _infiniteLifeRewardRow = null!;
    internal GameObject _goldRewardRow = null!;
    internal Label _noAdsRewardText = null!;
    internal Label _infiniteLifeRewardText = null!;
    internal Label _goldRewardText = null!;
    internal Label _claimRewardText = null!;
    internal Button _claimRewardButton = null!;
    internal Button _closeButton = null!;
    internal GameObject _preloader = null!;

    private readonly VantLogController _logController = new(VantLogLevels.Log, "SubscriptionRewardPopup");
    private SubscriptionReward? _subscriptionReward;
    private SubscriptionController? _subscriptionController;
    private Action? _onClaim;
    private Action? _onClose;

    public string ClaimText => _claimRewardText.Text;

    public bool IsClaimInteractable => _claimRewardButton.Interactable;

    public bool IsCloseShown => _closeButton.GameObject.ActiveSelf;

    public string GoldText => _goldRewardText.Text;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _onClose = popupArgs.OnPopupClose;
        // Plain PopupArgs bring only the close callback; the reward then stays null and Start
        // falls back to a new SubscriptionReward.
        if (popupArgs is not SubscriptionRewardPopupArgs args) return;
        _subscriptionReward = args.SubscriptionReward;
        _onClaim = args.OnClaim;
    }

    public void OnClaimRewardButtonClicked()
    {
        PlayClickButtonAudio();
        _preloader.SetActive(true);
        // The controller is looked up before closing, so the callback below does not have to reach
        // it through a popup that is going away.
        var popups = Controller ?? PopupController.Find();
        // The message is passed as the close callback, in the place _onClose takes on the other
        // closing paths.
        ClosePopup(false, () => popups?.ShowMessagePopup(new MessagePopupArgs("No Internet!")));
    }

    public override void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        _preloader.SetActive(false);
        ClosePopup(true, _onClose);
    }

    public void OnSubscriptionRewardsVerifiedOnServer(bool isVerifiedOnServer)
    {
        _logController.Log("OnSubscriptionRewardsVerifiedOnServer isVerifiedOnServer -> " + (isVerifiedOnServer ? "True" : "False"));
        if (isVerifiedOnServer)
        {
            _onClaim.SafeInvoke();
            // The controller keeps this callback and invokes it when the claim request finishes,
            // so the return below leaves the preloader showing until then.
            _subscriptionController?.ClaimSubscriptionRewardsOnServer(OnSubscriptionRewardsClaimedOnServer);
            return;
        }
        _preloader.SetActive(false);
        ClosePopup(true, _onClose);
    }

    /// <summary>
    /// Either result closes the popup in the same way; the claim time is recorded by the
    /// SubscriptionController, on an OK answer, before it calls back.
    /// </summary>
    public void OnSubscriptionRewardsClaimedOnServer(bool isClaimedOnServer)
    {
        _logController.Log("OnSubscriptionRewardsClaimedOnServer isClaimedOnServer -> " + (isClaimedOnServer ? "True" : "False"));
        _preloader.SetActive(false);
        ClosePopup(true, _onClose);
    }

    protected override void Start()
    {
        _subscriptionController = ControllerManager.Instance?.SubscriptionController ?? ProfileControllers.Find<SubscriptionController>(this);
        var time = ProfileControllers.Find<TimeController>(this);
        var reward = _subscriptionReward ?? new SubscriptionReward();
        _noAdsRewardRow.SetActive(true);
        _noAdsRewardText.Text = LanguageManager.Instance.GetText("No Ads");
        // An amount of zero or less hides its row, and its text is then left unset.
        _infiniteLifeRewardRow.SetActive(reward.InfiniteLifeRewardMinutes > 0);
        // Minutes become seconds for the time text: 90 minutes go in as 5400.
        if (reward.InfiniteLifeRewardMinutes > 0) _infiniteLifeRewardText.Text = time?.GetPrettyTimeText(reward.InfiniteLifeRewardMinutes * 60, false, false) ?? "";
        _goldRewardRow.SetActive(reward.GoldRewardAmount > 0);
        // An amount of 500 shows as "+500", with the same digits in every language.
        if (reward.GoldRewardAmount > 0) _goldRewardText.Text = "+" + reward.GoldRewardAmount.ToString(CultureInfo.InvariantCulture);
        // Without a controller the reward counts as claimable, matching IsRewardClaimableToday,
        // which also answers true when it has no clock.
        var claimable = _subscriptionController?.IsRewardClaimableToday() ?? true;
        // The close and claim buttons are opposites: an unclaimed reward offers only the claim, a
        // claimed one only the close button.
        _closeButton.GameObject.SetActive(!claimable);
        _claimRewardText.Text = LanguageManager.Instance.GetText(claimable ? "claim" : "claimed");
        _claimRewardButton.Interactable = claimable;
    }
}
