using System.Globalization;
using Zembra3D.Core.Events;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Profile.UI;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Ads;

namespace Zembra3D.Features.OnlineGifts;

/// <summary>
/// The online-gift popup: the next gift of the day with the online minutes it asks for, the day's
/// online time, and (while it is earned) its plain claim and its claim doubled for a video.
/// </summary>
public sealed class OnlineRewardPanel : Popup
{
    public const string DescriptionKey = "在线{0}分钟豪礼";

    internal Button _adsBtn = null!;
    internal Button _getBtn = null!;
    internal Label _des = null!;
    internal Label _time = null!;
    internal RectTransform _parent = null!;
    internal Button _closeBtn = null!;
    internal GameObject _btnParent = null!;
    internal CanvasGroup _btnGroup = null!;
    internal TitleAnimation _title = null!;

    private readonly List<PropItem> _items = [];

    public bool AreButtonsShown => _btnParent.ActiveSelf;
    public string Description => _des.Text;
    public string TimeText => _time.Text;
    public IReadOnlyList<PropItem> Items => _items;
    public Button ClaimButton => _getBtn;
    public Button DoubleButton => _adsBtn;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        // Nothing to do: the panel takes nothing from its record.
    }

    public void Init()
    {
        RefreshView();
        RefreshTime(Online.Instance.GetOnlineTime());
        RefreshBtn(Online.Instance.GetIsShowRedDot());
    }

    /// <summary>The next gift's cells and description; once every gift is claimed the popup closes.</summary>
    public void RefreshView()
    {
        OnlineRewardDB.GetInfo(() =>
        {
            if (!IsAlive(this)) return;
            var index = Online.Instance.GetOnlineIndex();
            var rows = OnlineRewardDB.OnlineRewardDatas;
            _items.Clear();
            if (index <= rows.Count - 1)
            {
                _items.AddRange(FeatureLook.FillRewards(_parent, rows[index].reward, rows[index].rewardNum));
                RefreshDes();
                return;
            }
            ClosePopup(true, null);
            EventConfig.ActiveOnline.Invoke();
        });
    }

    public void RefreshDes()
    {
        var minutes = OnlineRewardDB.GetTime(Online.Instance.GetOnlineIndex()) / 60;
        _des.Text = string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText(DescriptionKey), minutes);
    }

    public void RefreshTime(int time) => _time.Text = OnlineTimeText.MinutesSeconds(time);

    /// <summary>The claim buttons show exactly while a gift is claimable (fading in when they come).</summary>
    public void RefreshBtn(bool state)
    {
        if (state == _btnParent.ActiveSelf) return;
        _adsBtn.Interactable = true;
        _getBtn.Interactable = true;
        _btnGroup.Alpha = 0;
        _btnParent.SetActive(state);
        if (state) _btnGroup.DOFade(1f, 0.5f).SetUpdate(true).SetLink(GameObject);
    }

    /// <summary>Claims the next gift, <paramref name="num"/> times its amounts; the claim is recorded once the reward dialog has granted it.</summary>
    public void OnClick(int num)
    {
        RefreshBtn(false);
        PlayClickButtonAudio();
        var bundle = OnlineRewardDB.GetReward(Online.Instance.GetOnlineIndex(), num);
        var action = num == 1 ? DataUpload.ConsumeOutputAction.get : DataUpload.ConsumeOutputAction.video_get;
        FeatureReward.Claim(bundle, DataUpload.ConsumeOutputSource.onlinereward_panel, action, _ =>
        {
            Online.Instance.SetOnlineIndex();
            if (IsAlive(this)) RefreshView();
        });
    }

    public void UpdateAdsText()
    {
        // Nothing to do: the video button keeps its one text.
    }

    public override void OnCloseButtonClicked()
    {
        ClosePopup(true, null);
        EventConfig.ActiveOnline.Invoke();
    }

    public override void OnPopupScaleCompleted()
    {
        base.OnPopupScaleCompleted();
        _title.Play();
    }

    protected override void Awake()
    {
        EventConfig.RefreshOnlineTime.Add(RefreshTime);
        EventConfig.RefreshAdsBar.Add(UpdateAdsText);
        EventConfig.RefreshOnline.Add(RefreshBtn);
    }

    protected override void Start()
    {
        _closeBtn.OnClick.AddListener(OnCloseButtonClicked);
        _btnParent.SetActive(false);
        Init();
        _getBtn.OnClick.AddListener(() =>
        {
            _btnParent.SetActive(false);
            OnClick(1);
        });
        _adsBtn.OnClick.AddListener(() => AdsManager.Instance.Reward(() =>
        {
            _adsBtn.Interactable = false;
            _getBtn.Interactable = false;
        }, () => OnClick(2), () =>
        {
            if (!IsAlive(this)) return;
            _adsBtn.Interactable = true;
            _getBtn.Interactable = true;
        }));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventConfig.RefreshOnlineTime.Remove(RefreshTime);
        EventConfig.RefreshAdsBar.Remove(UpdateAdsText);
        EventConfig.RefreshOnline.Remove(RefreshBtn);
    }
}
