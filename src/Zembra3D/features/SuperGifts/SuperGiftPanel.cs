/*
 * Shows the super gift bundle and switches between a cooling view and a ready view from one flag,
 * _unlockState. Awake subscribes to two events, Start wires the buttons and calls Init, and from
 * then on the events drive the timer text and the view until OnDestroy unsubscribes. Both video
 * buttons go through AdsManager, whose callbacks can arrive after the popup is gone, so they touch
 * the popup's own objects only behind IsAlive, while the calls that change the gift's state run
 * either way.
 */
using Zembra3D.Core.Events;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.OnlineGifts;
using Zembra3D.Features.UI;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Profile.UI;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell.Popups;
using Zembra3D.Store.Ads;

namespace Zembra3D.Features.SuperGifts;

/// <summary>
/// The super gift popup: the bundle, and either the cool-down with a button that skips it for a
/// video, or the button that takes the gift for a video.
/// </summary>
public sealed class SuperGiftPanel : Popup
{
    internal GameObject _lockView = null!;
    internal Label _lockTimeText = null!;
    internal Button _unlockBtn = null!;
    internal Button _getBtn = null!;
    internal Button _closeBtn = null!;
    internal RectTransform _parent = null!;
    internal TitleAnimation _title = null!;

    private readonly List<PropItem> _items = [];
    /// <summary>
    /// True when the gift can be taken, false while it cools down. Apply reads it, so set it first
    /// and call Apply after.
    /// </summary>
    private bool _unlockState;

    public bool IsLockShown => _lockView.ActiveSelf;
    public bool IsSkipShown => _unlockBtn.GameObject.ActiveSelf;
    public bool IsClaimShown => _getBtn.GameObject.ActiveSelf;
    public string LockTimeText => _lockTimeText.Text;
    public IReadOnlyList<PropItem> Items => _items;

    public void Init()
    {
        RefreshView();
        RefreshTime(SuperGift.Instance.GetCoolDownTime());
        // Zero or less means ready; one second left still shows the lock. The flag is set and
        // applied directly because RefreshBtn(false) would return early against the field's
        // default of false and leave the views as they were built.
        _unlockState = SuperGift.Instance.GetCoolDownTime() <= 0;
        Apply();
    }

    public void RefreshView()
    {
        SuperGiftRewardDB.GetInfo(() =>
        {
            // The load may finish after the popup was destroyed, and _parent must not be filled
            // then.
            if (!IsAlive(this)) return;
            _items.Clear();
            var rows = SuperGiftRewardDB.SuperGiftRewardDatas;
            // Row 0 is also the row the claim pays out, so what is shown and what is granted stay
            // the same. An empty table leaves Items empty.
            if (rows.Count > 0) _items.AddRange(FeatureLook.FillRewards(_parent, rows[0].rewards, rows[0].rewardsNum));
        });
    }

    public void RefreshTime(int time) => _lockTimeText.Text = OnlineTimeText.HoursMinutesSeconds(time);

    public void RefreshBtn(bool state)
    {
        // Besides saving work, this keeps the claim button hidden after a claim: the flag is still
        // true then, so a repeated true does not bring the button back. It takes a change to false
        // and then to true.
        if (state == _unlockState) return;
        _unlockState = state;
        Apply();
    }

    /// <summary>A video skips the cool-down.</summary>
    public void OnUnlockAdButtonClicked()
    {
        AdsManager.Instance.Reward(() => _unlockBtn.Interactable = false, () =>
        {
            if (IsAlive(this))
            {
                _unlockBtn.Interactable = true;
                PlayClickButtonAudio();
            }
            // Outside the IsAlive check, so a watched video clears the cool-down even if the popup
            // has closed. The view itself changes only when RefreshBtn receives true.
            SuperGift.Instance.ClearCoolDownTime();
        }, () =>
        {
            if (IsAlive(this)) _unlockBtn.Interactable = true;
        });
    }

    /// <summary>A video takes the gift: the reward dialog grants it, and the next cool-down starts once it has.</summary>
    public void OnGetAdButtonClicked()
    {
        AdsManager.Instance.Reward(() => _getBtn.Interactable = false, () =>
        {
            if (IsAlive(this))
            {
                _getBtn.Interactable = true;
                PlayClickButtonAudio();
                // No second claim while the dialog is up.
                _getBtn.GameObject.SetActive(false);
            }
            // Also outside the check, so the reward is still claimed without the popup. With no
            // row loaded the bundle is an empty ItemRewards, not null.
            var bundle = SuperGiftRewardDB.GetReward(0, 1);
            FeatureReward.Claim(bundle, DataUpload.ConsumeOutputSource.greatgift_panel, DataUpload.ConsumeOutputAction.video_get, _ => SuperGift.Instance.RewardDeal());
        }, () =>
        {
            if (IsAlive(this)) _getBtn.Interactable = true;
        });
    }

    public override void OnCloseButtonClicked() => ClosePopup(true, null);

    public override void OnPopupScaleCompleted()
    {
        base.OnPopupScaleCompleted();
        _title.Play();
    }

    protected override void Awake()
    {
        EventConfig.RefreshSuperGiftOnlineTime.Add(RefreshTime);
        EventConfig.RefreshSuperGiftRed.Add(RefreshBtn);
    }

    protected override void Start()
    {
        _closeBtn.OnClick.AddListener(OnCloseButtonClicked);
        _unlockBtn.OnClick.AddListener(OnUnlockAdButtonClicked);
        _getBtn.OnClick.AddListener(OnGetAdButtonClicked);
        Init();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The events do not belong to this popup; without the removal they would go on calling
        // into destroyed views.
        EventConfig.RefreshSuperGiftOnlineTime.Remove(RefreshTime);
        EventConfig.RefreshSuperGiftRed.Remove(RefreshBtn);
    }

    private void Apply()
    {
        var cooling = !_unlockState;
        _lockView.SetActive(cooling);
        _unlockBtn.GameObject.SetActive(cooling);
        _getBtn.GameObject.SetActive(!cooling);
    }
}
