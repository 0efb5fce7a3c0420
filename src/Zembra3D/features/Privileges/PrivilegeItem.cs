/*
 * Shows one card from PrivilegeDB and passes its buy and claim clicks on. Type picks the card and
 * must be set before Init, which reads the table row and draws the rewards, price and state. After
 * that RefreshPrivile redraws the state and RefreshPrivileTime the remaining time. Purchases go
 * through a PurchaseController whose results come back through _purchaseListeners, and claims go
 * through FeatureReward, which leads to the state being stored and broadcast.
 */
using Zembra3D.Core.Events;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Sdk.Manager;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Store;
using Zembra3D.Store.Catalogue;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Features.Privileges;

/// <summary>
/// The view of one privilege card: what buying it pays at once and every day, its price or the time
/// it has left, and the buttons to buy it and to claim the day's reward. A bought card becomes active
/// when its payment is delivered (the purchase front credits it once).
/// </summary>
public sealed class PrivilegeItem : Component
{
    internal Label _time = null!;
    internal RectTransform _parent = null!;
    internal RectTransform _parent1 = null!;
    internal Label _price = null!;
    internal GameObject _yijihuo = null!;
    internal GameObject _weijihuo = null!;
    internal Button _buyBtn = null!;
    internal Button _getRewardBtn = null!;
    internal GameObject _alreadyGetRewardBtn = null!;
    internal GameObject _preloader = null!;
    internal GameObject _timeObj = null!;

    private PurchaseController? _purchaseController;
    private PurchaseListeners? _purchaseListeners;

    public int Type { get; set; }
    public PrivilegeData? privilegeData { get; private set; }
    public string TimeText => _time.Text;
    public bool IsBuyShown => _buyBtn.GameObject.ActiveSelf;
    public bool IsClaimShown => _getRewardBtn.GameObject.ActiveSelf;
    public bool IsClaimedShown => _alreadyGetRewardBtn.ActiveSelf;
    public Button BuyButton => _buyBtn;
    public Button ClaimButton => _getRewardBtn;

    public void Init()
    {
        privilegeData = PrivilegeDB.GetData(Type);
        // No row for this Type, for example before the table is loaded, leaves the view unchanged,
        // and both buttons then do nothing but click.
        if (privilegeData is not { } data) return;
        InitReward(data);
        _price.Text = PayConfigDB.GetPriceStr(ProductCatalogue.ActionId((ProductTypes)data.action_id));
        RefreshView();
    }

    public void InitReward(PrivilegeData data)
    {
        FeatureLook.FillRewards(_parent, data.rewards1, data.rewards1Num);
        FeatureLook.FillRewards(_parent1, data.rewards2, data.rewards2Num);
    }

    public void RefreshView()
    {
        var s = PrivilegeDB.GetBuyState(Type);
        // A permanent card shows no remaining time even while it is active.
        _timeObj.SetActive(s > 0 && Type != PrivilegeDB.Permanent);
        _yijihuo.SetActive(s > 0);
        _weijihuo.SetActive(s == 0);
        _buyBtn.GameObject.SetActive(s == 0);
        // States 0, 1 and 2 are not owned, claimable and claimed today, so just one of buy, claim
        // and claimed shows.
        _getRewardBtn.GameObject.SetActive(s == 1);
        _alreadyGetRewardBtn.SetActive(s == 2);
        // Comes last because RefreshTime returns early unless _timeObj has already been switched
        // on.
        RefreshTime(0);
    }

    /// <summary>
    /// The argument is ignored, as the text is worked out from the stored expiry and the current
    /// time. With 2 days and 5 hours left it shows both numbers, and with 40 minutes left it shows
    /// 1 hour.
    /// </summary>
    public void RefreshTime(int seconds)
    {
        if (Type == PrivilegeDB.Permanent || !_timeObj.ActiveSelf) return;
        _time.Text = PrivilegeDB.RemainingText(PrivilegeDB.GetTime(Type), QVSDKManager.Instance.Now());
    }

    public void ShowPreLoader()
    {
        _preloader.SetActive(true);
        _buyBtn.Interactable = false;
    }

    public void HidePreLoader()
    {
        _preloader.SetActive(false);
        _buyBtn.Interactable = true;
    }

    public void OnPurchaseItemSucceed(ProductTypes productType, ServiceProduct? product, float priceInUsd, bool alreadyPurchased, PurchaseReward? rewards)
    {
        // Each card's view listens to the same purchase front, so a success for another product is
        // skipped here.
        if (privilegeData is null || (int)productType != privilegeData.action_id) return;
        EventConfig.ShowPrivilegeWarning.Invoke();
        HidePreLoader();
    }

    /// <summary>
    /// A failure names no product, so it is not filtered: the preloader is hidden and buying is
    /// possible again whichever purchase failed.
    /// </summary>
    public void OnPurchaseFailed(PurchaseFailureReason reason) => HidePreLoader();

    /// <summary>Pays for the card; it is credited (and becomes active) once the delivery is confirmed.</summary>
    public void OnBuyClick()
    {
        PlayClickButtonAudio();
        if (privilegeData is null || _purchaseController is null) return;
        ShowPreLoader();
        _purchaseController.QVBuyProduct((ProductTypes)privilegeData.action_id);
    }

    /// <summary>Claims the day's reward through the reward dialog; the claim is recorded once it is granted.</summary>
    public void OnGetRewardClick()
    {
        PlayClickButtonAudio();
        if (privilegeData is not { } data || PrivilegeDB.GetBuyState(Type) != PrivilegeDB.Claimable) return;
        // Hidden before the dialog opens, so the same reward cannot be claimed by a second tap
        // while the first is pending.
        _getRewardBtn.GameObject.SetActive(false);
        var id = Type;
        FeatureReward.Claim(PrivilegeDB.GetReward(data), DataUpload.ConsumeOutputSource.store, DataUpload.ConsumeOutputAction.get, _ =>
        {
            // Stored before the broadcast, because RefreshView reads the state back and must find
            // ClaimedToday to show the claimed marker.
            PrivilegeDB.SetDailyRewardStory(id);
            EventConfig.RefreshPrivile.Invoke();
        });
    }

    public int GetTypePropWay() => 0;

    public void PlayClickButtonAudio() =>
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);

    /// <summary>Follows <paramref name="purchase"/> instead of the registry's purchase front (a screen without the registry).</summary>
    public void UsePurchaseController(PurchaseController purchase)
    {
        // Drops the listeners on the earlier controller first, so its results no longer reach this
        // view.
        Unhook();
        _purchaseController = purchase;
        _purchaseListeners = PurchaseListeners.Listen(purchase, succeeded: OnPurchaseItemSucceed, failed: OnPurchaseFailed);
    }

    protected override void Awake()
    {
        EventConfig.RefreshPrivileTime.Add(RefreshTime);
        EventConfig.RefreshPrivile.Add(RefreshView);
        _purchaseController = ControllerManager.Instance?.PurchaseController;
        // Without a controller the card is still drawn, but OnBuyClick stops after its sound until
        // UsePurchaseController supplies one.
        if (_purchaseController is null) return;
        _purchaseListeners = PurchaseListeners.Listen(_purchaseController, succeeded: OnPurchaseItemSucceed, failed: OnPurchaseFailed);
    }

    protected override void Start()
    {
        _buyBtn.OnClick.AddListener(OnBuyClick);
        _getRewardBtn.OnClick.AddListener(OnGetRewardClick);
    }

    protected override void OnDestroy()
    {
        EventConfig.RefreshPrivileTime.Remove(RefreshTime);
        EventConfig.RefreshPrivile.Remove(RefreshView);
        Unhook();
    }

    private void Unhook()
    {
        // Clearing the field after disposal lets Unhook run again, or run with nothing hooked,
        // without effect.
        _purchaseListeners?.Dispose();
        _purchaseListeners = null;
    }
}
