using Zembra3D.Core.Clock;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Store.Offers;

/// <summary>
/// The timed in-app offer: from the second session on, each menu start without a running offer picks the
/// next of the remove-adverts and starter offers (skipping any already bought) and runs it for 48 hours.
/// A purchase of the running offer's product ends it at once; buying either product anywhere marks its
/// offer bought. The offer lives in the player record. A controller on the registry object.
/// </summary>
public sealed class InAppOfferController : Component
{
    /// <summary>Storage key of the last automatic showing of an offer; {0} is the offer's name.</summary>
    public const string LastShowKeyFormat = "LastShowInAppOfferPopupTime_{0}";

    /// <summary>How long an offer runs.</summary>
    public const int OfferMinutes = 2880;

    private readonly List<InAppOfferTypes> _allTypes = [];
    private UserController? _userController;
    private PurchaseController? _purchaseController;
    private TimeController? _timeController;

    public Action? OnInAppOfferPurchaseStart;
    public Action? OnInAppOfferPurchaseSuccess;
    public Action? OnInAppOfferPopupOpen;
    public Action? OnInAppOfferPopupClose;
    public Action<InAppOfferTypes>? OnInAppOfferPurchased;

    public InAppOfferController()
    {
        foreach (var type in Enum.GetValues<InAppOfferTypes>())
            if (type != InAppOfferTypes.None) _allTypes.Add(type);
    }

    /// <summary>Gives the controllers to work with (a test); any left out are taken from the registry when it starts.</summary>
    public void UseControllers(UserController? user, PurchaseController? purchase, TimeController? time)
    {
        _userController = user;
        _purchaseController = purchase;
        _timeController = time;
    }

    public InAppOfferTypes CurrentOffer => _userController?.GetCurrentInAppOfferType() ?? InAppOfferTypes.None;

    /// <summary>Called when the menu starts: from the second session on, a new offer when none runs.</summary>
    public void ArrangeInAppOfferType()
    {
        if (_userController is not { } users || users.GetSessionCount() < 2) return;
        var current = users.GetCurrentInAppOfferType();
        if (current == InAppOfferTypes.None || IsInAppOfferFinished()) SetNextInAppOfferType(current);
    }

    public void SetNextInAppOfferType(InAppOfferTypes current)
    {
        if (_userController is not { } users || _timeController is not { } clock) return;
        var next = GetNextInAppOfferType(current);
        if (next == InAppOfferTypes.None) return;
        // The end first: the change of offer is announced, and whoever hears it reads the new end.
        users.SetInAppOfferEndTimestamp(clock.AddMinutesToCurrentTimestamp(OfferMinutes));
        users.SetCurrentInAppOfferType(next);
    }

    /// <summary>
    /// The offer after <paramref name="current"/>: the remove-adverts offer first while adverts are on, then
    /// the starter offer; an offer bought (or whose goods the player already has) is marked bought and passed.
    /// None when every offer is bought.
    /// </summary>
    public InAppOfferTypes GetNextInAppOfferType(InAppOfferTypes current)
    {
        if (_userController is not { } users) return InAppOfferTypes.None;
        var last = _allTypes[^1];
        for (var guard = 0; guard <= _allTypes.Count * 2 + 2; guard++)
        {
            var bought = users.GetPurchasedInAppOfferTypes();
            if (_allTypes.TrueForAll(bought.Contains)) return InAppOfferTypes.None;
            if (current == InAppOfferTypes.None || current >= last)
            {
                if (!users.IsAdsRemoved() && !bought.Contains(InAppOfferTypes.RemoveAdsOffer)) return InAppOfferTypes.RemoveAdsOffer;
                users.AddInAppOfferTypeToPurchasedInAppOfferTypes(InAppOfferTypes.RemoveAdsOffer);
                current = InAppOfferTypes.RemoveAdsOffer;
                continue;
            }
            if (current == InAppOfferTypes.RemoveAdsOffer && users.IsBeginnerBundlePurchased())
            {
                users.AddInAppOfferTypeToPurchasedInAppOfferTypes(InAppOfferTypes.StarterOffer);
                current = InAppOfferTypes.StarterOffer;
                continue;
            }
            var next = current + 1;
            if (!bought.Contains(next)) return next;
            current = next;
        }
        return InAppOfferTypes.None;
    }

    public int GetRemainingTimestampToInAppOfferFinish() =>
        _userController is { } users && _timeController is { } clock ? Math.Max(0, users.GetInAppOfferEndTimestamp() - clock.GetServerUTCTimestamp()) : 0;

    public bool IsInAppOfferFinished() => GetRemainingTimestampToInAppOfferFinish() <= 0;

    public bool IsInAppOfferAvailable()
    {
        if (_userController is not { } users || users.GetSessionCount() == 1) return false;
        var current = users.GetCurrentInAppOfferType();
        if (current == InAppOfferTypes.None || users.GetPurchasedInAppOfferTypes().Contains(current)) return false;
        return GetRemainingTimestampToInAppOfferFinish() > 0;
    }

    public bool ShouldShowInAppOfferPopupAutomatic()
    {
        if (_userController is not { } users || users.GetSessionCount() == 1) return false;
        var current = users.GetCurrentInAppOfferType();
        if (current == InAppOfferTypes.None) return false;
        return _timeController?.CheckCurrentDayFutureFromGivenUTCTimestamp(StoragerManager.Instance.GetInt(LastShowKey(current), 0)) ?? false;
    }

    /// <summary>Stamps the time of showing under the current offer's key; the offer does not open by itself.</summary>
    public void ShowInAppOfferPopupAutomatic()
    {
        if (_userController is { } users && _timeController is { } clock)
            StoragerManager.Instance.SetInt(LastShowKey(users.GetCurrentInAppOfferType()), clock.GetServerUTCTimestamp());
    }

    /// <summary>Queues the offer popup of <paramref name="type"/>, its callbacks raising this controller's events.</summary>
    public void ShowInAppOfferPopup(InAppOfferTypes type)
    {
        if (type == InAppOfferTypes.None || PopupController.Find() is not { } popups) return;
        popups.ShowPopup(StoreTemplates.InAppOfferPopupPath, new InAppOfferPopupArgs(type,
            () => OnInAppOfferPurchaseStartCallback(), () => OnInAppOfferPurchaseSuccessCallback(),
            () => OnInAppOfferPopupOpenCallback(), () => OnInAppOfferPopupCloseCallback()));
        OnInAppOfferPopupOpenCallback();
    }

    public static ProductTypes GetProductTypeFromInAppOfferType(InAppOfferTypes type) =>
        type == InAppOfferTypes.RemoveAdsOffer ? ProductTypes.RemoveAdsOffer : ProductTypes.BeginnerBundle;

    public static InAppOfferTypes GetInAppOfferTypeFromProductType(ProductTypes product) =>
        product == ProductTypes.RemoveAdsOffer ? InAppOfferTypes.RemoveAdsOffer : InAppOfferTypes.StarterOffer;

    public static string LastShowKey(InAppOfferTypes type) => string.Format(System.Globalization.CultureInfo.InvariantCulture, LastShowKeyFormat, type);

    public void OnInAppOfferPurchaseStartCallback() => OnInAppOfferPurchaseStart.SafeInvoke();

    public void OnInAppOfferPurchaseSuccessCallback() => OnInAppOfferPurchaseSuccess.SafeInvoke();

    public void OnInAppOfferPopupOpenCallback() => OnInAppOfferPopupOpen.SafeInvoke();

    public void OnInAppOfferPopupCloseCallback() => OnInAppOfferPopupClose.SafeInvoke();

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        _userController ??= registry?.UserController ?? GetComponent<UserController>();
        _purchaseController ??= registry?.PurchaseController ?? GetComponent<PurchaseController>();
        _timeController ??= registry?.TimeController ?? GetComponent<TimeController>();
        if (_purchaseController is not null) _purchaseController.OnPurchaseItemSucceed += OnPurchaseItemSucceed;
    }

    protected override void OnDestroy()
    {
        if (_purchaseController is not null) _purchaseController.OnPurchaseItemSucceed -= OnPurchaseItemSucceed;
    }

    /// <summary>A paid offer product: the running offer of that kind ends now and is announced; either way the offer counts as bought.</summary>
    public void OnPurchaseItemSucceed(ProductTypes productType, ServiceProduct? product, float priceInUsd, bool alreadyPurchased, PurchaseReward? rewards)
    {
        if (_userController is not { } users) return;
        var offer = productType switch
        {
            ProductTypes.BeginnerBundle => InAppOfferTypes.StarterOffer,
            ProductTypes.RemoveAds or ProductTypes.RemoveAdsOffer => InAppOfferTypes.RemoveAdsOffer,
            _ => InAppOfferTypes.None,
        };
        if (offer == InAppOfferTypes.None) return;
        if (users.GetCurrentInAppOfferType() == offer)
        {
            OnInAppOfferPurchased.SafeInvoke(offer);
            users.SetInAppOfferEndTimestamp(_timeController?.GetServerUTCTimestamp() ?? 0);
        }
        users.AddInAppOfferTypeToPurchasedInAppOfferTypes(offer);
    }
}
