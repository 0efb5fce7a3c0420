/*
 * Runs the popup that pays gold for allowing subscribe messages. Start asks the platform whether
 * the permission is already held and remembers the answer; a click then either goes straight to
 * Grant or requests the permission first. Grant pays only while the stored flag, shared with
 * WelfarePanel, is not 1, then raises the refresh event and closes the popup.
 */
using System.Globalization;
using Zembra3D.Core;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Events;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.UI;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Features.Welfare;

/// <summary>The subscription popup: allowing the platform's subscribe messages pays gold (remote "game_Subscription_RewardNum", 100 by default) once.</summary>
public sealed class SubscriptionPanel : Popup
{
    public const string RewardKey = "game_Subscription_RewardNum";

    internal Button _closeBtn = null!;
    internal Button _subscriptionBtn = null!;
    internal Label _subscriptionRewardNum = null!;
    internal TitleAnimation _title = null!;

    /// <summary>
    /// Stays false until the platform has answered, so a click before that takes the request path.
    /// </summary>
    private bool subscribe;

    public string RewardText => _subscriptionRewardNum.Text;

    /// <summary>
    /// The remote value wins and WelfarePanel.SubscriptionGold is the default, so without a remote
    /// entry both the label and the payment use 100.
    /// </summary>
    public static int RewardGold => RemoteGlobeConfig.Instance.GetInt(RewardKey, WelfarePanel.SubscriptionGold);

    public void InitSubscription() => SubscribeMessages.HasVersionUpdate(() => subscribe = true, _ => subscribe = false);

    public void OnSubscriptionBtnClick()
    {
        if (subscribe)
        {
            Grant();
            return;
        }
        // Disabled while the request runs, so a second tap cannot start another; only a refusal
        // enables it again.
        _subscriptionBtn.Interactable = false;
        SubscribeMessages.RequestAndHasVersionUpdate(Grant, _ =>
        {
            subscribe = false;
            // The answer may come after the popup is gone; the toast is still shown then, but the
            // button is left alone.
            if (IsAlive(this)) _subscriptionBtn.Interactable = true;
            AlertManager.Instance.ShowLan(WelfarePanel.PermissionRefusedKey, AlertManager.ToastSeconds);
        });
    }

    public override void OnPopupScaleCompleted() => _title.Play();

    public override void OnCloseButtonClicked() => ClosePopup(true, null);

    protected override void Start()
    {
        InitSubscription();
        _subscriptionBtn.OnClick.AddListener(OnSubscriptionBtnClick);
        _closeBtn.OnClick.AddListener(OnCloseButtonClicked);
        _subscriptionRewardNum.Text = string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText("SubscriptionInfo"), RewardGold);
    }

    /// <summary>Pays the reward once: a second grant (the flag already stored) only closes the popup.</summary>
    private void Grant()
    {
        subscribe = true;
        var storage = StoragerManager.Instance;
        if (storage.GetInt(WelfarePanel.SubscriptionKey, 0) != 1)
        {
            // The flag is stored before the reward dialog opens, so a grant that comes in
            // meanwhile, from here or from WelfarePanel, finds 1 and pays nothing.
            storage.SetInt(WelfarePanel.SubscriptionKey, 1);
            var bundle = new ItemRewards { GoldRewardAmount = RewardGold };
            FeatureReward.Claim(bundle, DataUpload.ConsumeOutputSource.subscript_panel, DataUpload.ConsumeOutputAction.subscribe_get, null);
        }
        // The check comes after the payment on purpose of order: a late answer still pays, and
        // only the work on the popup itself is skipped.
        if (!IsAlive(this)) return;
        _subscriptionBtn.Interactable = false;
        EventConfig.ReflashSubscription.Invoke();
        ClosePopup(true, null);
    }
}
