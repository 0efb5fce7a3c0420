/*
 * Runs the welfare centre's invite, share and subscription entries, whose masks and buttons are
 * set from stored state. Start binds the buttons and calls one Init method per entry; the invite
 * entry is also refreshed by the RefreshInvite event. Share and subscription clicks wait for the
 * platform's answer, store their marker first and then pay through FeatureReward. Those markers, a
 * day text and a flag of 1, are what the Init methods read the next time the panel opens.
 */
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Features.Invite;
using Zembra3D.Features.Share;
using Zembra3D.Features.UI;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.UI;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Sdk.Manager;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Features.Welfare;

/// <summary>
/// The welfare centre: the invite entry with its red dot (masked once every step is claimed), a share
/// a day that pays one magnet, and the one-time reward for allowing the platform's subscribe messages.
/// </summary>
public sealed class WelfarePanel : Popup
{
    public const string Path = "Prefabs/UIPanel/WelfarePanel";
    /// <summary>
    /// Storage key of the one-time reward, where 1 means paid. SubscriptionPanel reads and writes
    /// the same key, so the reward is paid once across both popups.
    /// </summary>
    public const string SubscriptionKey = "Subscription";
    /// <summary>
    /// The amount this panel pays, and also the default SubscriptionPanel uses when no remote
    /// amount is set.
    /// </summary>
    public const int SubscriptionGold = 100;
    /// <summary>
    /// The text itself is the language key handed to ShowLan, so changing it here breaks the
    /// lookup.
    /// </summary>
    public const string PermissionRefusedKey = "权限获取失败";

    internal Button _closeBtn = null!;
    internal Button _inviteBtn = null!;
    internal GameObject _inviteRedDot = null!;
    internal Button _shareBtn = null!;
    internal Button _subscriptionBtn = null!;
    internal GameObject _inviteMask = null!;
    internal GameObject _shareMask = null!;
    internal GameObject _subscriptionMask = null!;
    internal TitleAnimation _title = null!;

    private bool subscribe;
    /// <summary>
    /// Remembers that the share listener is attached, because Refresh_shareMaskState can run
    /// several times and a second listener would share twice per click.
    /// </summary>
    private bool _shareBound;

    public bool IsShareDone => _shareMask.ActiveSelf;
    public bool IsInviteMasked => _inviteMask.ActiveSelf;
    public bool IsInviteRedDotShown => _inviteRedDot.ActiveSelf;
    public bool IsSubscriptionDone => _subscriptionMask.ActiveSelf;
    public Button ShareButton => _shareBtn;
    public Button SubscriptionButton => _subscriptionBtn;

    public void InitInvite()
    {
        InviteDB.IsSuccess(ready =>
        {
            // The second question is asked only after the first is answered, so the dot and the
            // mask are drawn together from both results.
            InviteDB.IsAllSuccess(all =>
            {
                if (IsAlive(this)) RefreshInviteView(ready, all);
            });
        });
    }

    /// <summary>The share entry is done for the day when the last share that counted was today (whole date compared).</summary>
    public void InitShare()
    {
        var storage = StoragerManager.Instance;
        var text = storage.GetString(ShareCollectController.ShareKey, "");
        if (text.Length == 0)
        {
            Refresh_shareMaskState(false);
            return;
        }
        // A share stored yesterday fails this test: the entry opens again and the old text is
        // cleared, so the next call stops at the empty check above.
        if (!DayMarker.IsSameDay(text, QVSDKManager.Instance.Now()))
        {
            Refresh_shareMaskState(false);
            storage.SetString(ShareCollectController.ShareKey, "");
            return;
        }
        Refresh_shareMaskState(true);
    }

    public void InitSubscription()
    {
        // The mask follows the stored flag alone; the platform's answer below only sets the
        // subscribe field.
        Refresh_subscriptionState(StoragerManager.Instance.GetInt(SubscriptionKey, 0) == 1);
        SubscribeMessages.HasVersionUpdate(() => subscribe = true, _ => subscribe = false);
    }

    public void RefreshInviteView(bool r, bool b)
    {
        _inviteRedDot.SetActive(r);
        _inviteMask.SetActive(b);
    }

    public void Refresh_shareMaskState(bool done)
    {
        _shareMask.SetActive(done);
        _shareBtn.Interactable = !done;
        // The listener is added the first time the entry is open. If the panel starts with today's
        // share done, nothing is bound, and a later call with false makes up for it.
        if (done || _shareBound) return;
        _shareBound = true;
        _shareBtn.OnClick.AddListener(OnShareBtnClick);
    }

    public void Refresh_subscriptionState(bool state)
    {
        _subscriptionMask.SetActive(state);
        _subscriptionBtn.Interactable = !state;
    }

    public void OnInviteBtnClick()
    {
        PlayClickButtonAudio();
        // The invite popup is opened from the close callback, so it follows this panel's closing.
        ClosePopup(true, () => PopupController.Find()?.ShowPopup(PrefabPath.InvitePanel));
    }

    /// <summary>Shares once a day for one magnet; the share is stored when the platform answers yes.</summary>
    public void OnShareBtnClick()
    {
        // Does nothing when today's share is already masked or there is no platform SDK to share
        // with.
        if (_shareMask.ActiveSelf || QV.SDK is not { } sdk) return;
        sdk.Share(ShareCollectController.ShareDayLocation, ok =>
        {
            // A refused share, or an answer that arrives after the panel is gone, stores no day
            // and pays nothing.
            if (!ok || !IsAlive(this)) return;
            StoragerManager.Instance.SetString(ShareCollectController.ShareKey, DayMarker.Format(QVSDKManager.Instance.Now()));
            // The button goes off at once, but the mask waits until the reward dialog has closed;
            // in between, this line is what keeps a second share from starting.
            _shareBtn.Interactable = false;
            var bundle = new ItemRewards();
            bundle.PowerUpRewardList!.Add(new PowerUpDTO(PowerUpTypes.prop_magnet, 1));
            FeatureReward.Claim(bundle, DataUpload.ConsumeOutputSource.share_panel, DataUpload.ConsumeOutputAction.share_get, _ =>
            {
                // The dialog can outlive the panel, so the mask is touched only while the panel is
                // still there.
                if (IsAlive(this)) Refresh_shareMaskState(true);
            });
        });
    }

    /// <summary>Asks for the subscribe-message permission; granted, it pays 100 gold once.</summary>
    public void OnSubscriptionBtnClick()
    {
        if (subscribe || StoragerManager.Instance.GetInt(SubscriptionKey, 0) == 1) return;
        _subscriptionBtn.Interactable = false;
        SubscribeMessages.RequestAndHasVersionUpdate(() =>
        {
            subscribe = true;
            // Checked again because the flag may have been stored while the request was running,
            // for instance by SubscriptionPanel.
            if (StoragerManager.Instance.GetInt(SubscriptionKey, 0) == 1) return;
            StoragerManager.Instance.SetInt(SubscriptionKey, 1);
            // Only the view depends on the panel being alive; the flag above and the payment below
            // go ahead without it.
            if (IsAlive(this)) Refresh_subscriptionState(true);
            var bundle = new ItemRewards { GoldRewardAmount = SubscriptionGold };
            FeatureReward.Claim(bundle, DataUpload.ConsumeOutputSource.subscript_panel, DataUpload.ConsumeOutputAction.subscribe_get, null);
        }, _ =>
        {
            // A refusal stores nothing and enables the button again, so the player can try once
            // more.
            subscribe = false;
            if (IsAlive(this)) _subscriptionBtn.Interactable = true;
            AlertManager.Instance.ShowLan(PermissionRefusedKey, AlertManager.ToastSeconds);
        });
    }

    public override void OnCloseButtonClicked() => ClosePopup(true, null);

    public override void OnPopupScaleCompleted() => _title.Play();

    /// <summary>
    /// Subscribed in Awake and removed in OnDestroy, so an invite change refreshes the entry while
    /// the panel exists.
    /// </summary>
    protected override void Awake() => EventConfig.RefreshInvite.Add(InitInvite);

    protected override void Start()
    {
        _inviteBtn.OnClick.AddListener(OnInviteBtnClick);
        _closeBtn.OnClick.AddListener(OnCloseButtonClicked);
        _subscriptionBtn.OnClick.AddListener(OnSubscriptionBtnClick);
        InitInvite();
        InitShare();
        InitSubscription();
    }

    protected override void OnDestroy()
    {
        // The base call keeps the Popup class's own clean-up, which this override would otherwise
        // replace.
        base.OnDestroy();
        EventConfig.RefreshInvite.Remove(InitInvite);
    }
}
