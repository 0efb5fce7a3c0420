/*
 * Drives one pack's page through three phases: Init fills it from the pack's table row, the timer
 * event keeps its countdown current, and a press on the buy button starts a payment whose answer
 * comes back through listeners. Awake subscribes to the timer event and, if ControllerManager
 * offers a purchase front, to its results; Init must follow before a press can buy anything. While
 * a payment is pending, the preloader is shown and the buy button is locked, and either answer
 * unlocks it. OnDestroy undoes both subscriptions.
 */
using Zembra3D.Core.Events;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.OnlineGifts;
using Zembra3D.Features.UI;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Store;
using Zembra3D.Store.Catalogue;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Features.TimeGift;

/// <summary>
/// One page of the gift-pack popup: the pack's title, contents, discount, price and countdown. Its buy
/// button pays for the pack through the payment front; the contents are credited once the delivery is
/// confirmed, and the pack is marked bought when the payment succeeds.
/// </summary>
public sealed class TimeGiftItem : Component
{
    internal Label? _title;
    internal Button _closeBtn = null!;
    internal RectTransform _parent = null!;
    /// <summary>
    /// This and the time label are null on a page built for type 1, which has no countdown, so
    /// their uses are null-checked.
    /// </summary>
    internal GameObject? _timeObj;
    internal Label? _time;
    internal Label? _des;
    internal Label? _discount;
    internal Button _buyBtn = null!;
    internal Label _price = null!;
    internal GameObject _preloader = null!;

    private readonly List<PropItem> _items = [];
    private PurchaseController? _purchaseController;
    /// <summary>
    /// Kept so that Unhook can dispose the subscription; null while no purchase front is followed.
    /// </summary>
    private PurchaseListeners? _purchaseListeners;

    public int Type { get; private set; }
    public ActivityData? ActivityData { get; private set; }
    public IReadOnlyList<PropItem> Items => _items;
    public bool IsPreloaderShown => _preloader.ActiveSelf;
    public string PriceText => _price.Text;
    public string TimeText => _time?.Text ?? "";
    public Button BuyButton => _buyBtn;

    public void Init(ActivityData data, Action close)
    {
        ActivityData = data;
        if (_title is not null) _title.Text = LanguageManager.Instance.GetText(data.name);
        Type = data.type;
        _timeObj?.SetActive(data.type != 1);
        // Fills the countdown now instead of leaving it blank until the next timer event.
        // ActivityData has to be set first, because RefreshTime returns early without it.
        RefreshTime(0, 0);
        if (_des is not null) _des.Text = LanguageManager.Instance.GetText(data.des);
        if (_discount is not null) _discount.Text = data.discount;
        _price.Text = PayConfigDB.GetPriceStr(ProductCatalogue.ActionId((ProductTypes)data.action_id));
        InitReward(data);
        // Old handlers are dropped first, so a second Init leaves one handler per button;
        // otherwise one press would start two payments.
        _buyBtn.OnClick.RemoveAllListeners();
        _buyBtn.OnClick.AddListener(OnClick);
        _closeBtn.OnClick.RemoveAllListeners();
        _closeBtn.OnClick.AddListener(close);
    }

    /// <summary>This page's own pack's countdown (the pair of the event is not used).</summary>
    public void RefreshTime(int type2, int type3)
    {
        if (_time is null || ActivityData is null) return;
        // A pack without a timer stores −1, which is raised to 0 here so that the label never gets
        // a negative time.
        var seconds = Math.Max(0, ActivityDB.GetActivityStoryTime(ActivityData.id));
        _time.Text = OnlineTimeText.MinutesSeconds(seconds);
    }

    public void InitReward(ActivityData data)
    {
        // FillRewards destroys the row's old cells, so references to them must go too. It makes
        // one cell per reward code, with amount 0 where the amounts run short: codes [3, 7] with
        // amounts [5] give cells of 5 and 0.
        _items.Clear();
        _items.AddRange(FeatureLook.FillRewards(_parent, data.reward, data.rewardsNum));
    }

    /// <summary>Pays for the pack; the buy button waits until the payment answers.</summary>
    public void OnClick()
    {
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        if (ActivityData is null || _purchaseController is null) return;
        // The lock comes before the purchase call: if the answer arrived during that call, locking
        // afterwards would leave the button disabled.
        ShowPreLoader();
        _purchaseController.QVBuyProduct((ProductTypes)ActivityData.action_id);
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
        HidePreLoader();
        // The product number reported by the payment, not this page's ActivityData, is what goes
        // to ActivityDB.
        ActivityDB.SubStateStory((int)productType);
    }

    /// <summary>
    /// Only unlocks the page, so the player can try again; the pack's stored state is left alone.
    /// </summary>
    public void OnPurchaseFailed(PurchaseFailureReason reason) => HidePreLoader();

    /// <summary>Follows <paramref name="purchase"/> instead of the registry's purchase front (a screen without the registry).</summary>
    public void UsePurchaseController(PurchaseController purchase)
    {
        // The earlier subscription is dropped first, otherwise this page would answer to both
        // purchase fronts.
        Unhook();
        _purchaseController = purchase;
        _purchaseListeners = PurchaseListeners.Listen(purchase, succeeded: OnPurchaseItemSucceed, failed: OnPurchaseFailed);
    }

    protected override void Awake()
    {
        EventConfig.RefreshTimeGiftTime.Add(RefreshTime);
        _purchaseController = ControllerManager.Instance?.PurchaseController;
        if (_purchaseController is null) return;
        _purchaseListeners = PurchaseListeners.Listen(_purchaseController, succeeded: OnPurchaseItemSucceed, failed: OnPurchaseFailed);
    }

    protected override void OnDestroy()
    {
        EventConfig.RefreshTimeGiftTime.Remove(RefreshTime);
        Unhook();
    }

    private void Unhook()
    {
        _purchaseListeners?.Dispose();
        _purchaseListeners = null;
    }
}
