using System.Globalization;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Profile.Config;
using Zembra3D.Profile.Record;
using Zembra3D.Shell;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Store.FlashSale;

/// <summary>
/// The rules of the flash sale: one product sold in a time window with a purchase limit per player, its
/// price texts, its art set and the cool-down of its popup, all from the remote flash-sale configuration,
/// taken once that configuration has been fetched. Without a configuration the sale is never available.
/// Also the seasonal special offer, which has no rule to become available. A scene component: the screens
/// that show the sale are linked to it.
/// </summary>
public sealed class SpecialOfferController : Component
{
    public const string LastShowKeyPrefix = "LastShowSpecialOfferPopupTime_";

    internal List<FlashSaleArtSets> _flashSaleThemes = [];
    internal string THEME_OVERRIDE = "";

    /// <summary>The store card's template; the default builds the card linked to this controller.</summary>
    internal Prefab? _flashSaleStoreUI;

    private readonly ProductTypes _flashSaleProductType = ProductTypes.FlashSaleOffer1;
    private readonly Dictionary<ProductTypes, FlashSaleBundleDTO> _bundleOffers = new()
    {
        [ProductTypes.FlashSaleOffer1] = new FlashSaleBundleDTO(ProductTypes.FlashSaleOffer1, 1000, 10, 48),
    };

    private ConfigController? _configController;
    private PurchaseController? _purchaseController;
    private TimeController? _timeController;
    private FlashSaleDTO? _flashSaleConfig;

    public Action? OnSpecialOfferPurchaseStart;
    public Action? OnSpecialOfferPurchaseSuccess;
    public Action? OnSpecialOfferPopupOpen;
    public Action? OnSpecialOfferPopupClose;
    public Action<SpecialOfferTypes>? OnSpecialOfferPurchased;
    public Action? OnAvailabilityUpdated;
    public Action? OnFlashSalePurchased;

    public IList<FlashSaleArtSets> FlashSaleThemes => _flashSaleThemes;

    /// <summary>Gives the controllers to work with (a test or a check screen).</summary>
    public void UseControllers(ConfigController? config, PurchaseController? purchase, TimeController? time)
    {
        _configController = config;
        _purchaseController = purchase;
        _timeController = time;
    }

    /// <summary>Uses <paramref name="config"/> as the fetched configuration (a test or a check screen).</summary>
    public void UseConfiguration(FlashSaleDTO? config)
    {
        _flashSaleConfig = config;
        OnAvailabilityUpdated.SafeInvoke();
    }

    /// <summary>A configuration that names a product; the remote settings' empty record counts as none.</summary>
    public bool HasConfiguration => _flashSaleConfig is { productID.Length: > 0 };

    public bool OutOfPurchases() => !HasConfiguration || GetFlashSalePurchasesMade() >= _flashSaleConfig!.purchaseLimit;

    public bool IsFlashSaleAvailable()
    {
        if (!HasConfiguration || _purchaseController?.IsInitialized() != true || OutOfPurchases()) return false;
        var now = Now();
        return _flashSaleConfig!.saleStartTime < now && now < _flashSaleConfig.saleEndTime;
    }

    public bool ShouldShowSpecialOfferPopupAutomatic() =>
        IsFlashSaleAvailable() && StoragerManager.Instance.GetInt(LastShowKey(), 0) + _flashSaleConfig!.popupCooldown < Now();

    /// <summary>The art set named by the configuration (or the override), names compared without regard to case.</summary>
    /// <summary>The template of the sale's card for the gold store. Nothing calls it.</summary>
    public Prefab GetFlashSaleStoreUI() => _flashSaleStoreUI ??= FlashSaleTemplates.CardTemplate(this);

    public FlashSaleArtSets? GetFlashSaleTheme()
    {
        if (!HasConfiguration) return null;
        var name = THEME_OVERRIDE.Length > 0 ? THEME_OVERRIDE : _flashSaleConfig!.templateName ?? "";
        return _flashSaleThemes.Find(t => string.Equals(t.name, name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Stamps the time of showing; the popup does not open by itself.</summary>
    public void ShowFlashSalePopup()
    {
        if (HasConfiguration && GetFlashSaleTheme() is not null) StoragerManager.Instance.SetInt(LastShowKey(), Now());
    }

    /// <summary>Seconds until the sale ends, never below 0 (0 without a configuration).</summary>
    public int GetRemainingTimestampToEventFinish() => HasConfiguration ? Math.Max(0, _flashSaleConfig!.saleEndTime - Now()) : 0;

    public void RefreshPurchaseLimit()
    {
        if (!HasConfiguration) return;
        StoragerManager.Instance.SetInt(ProductKey(), 0);
    }

    public bool ShowValuePercent() => HasConfiguration && _flashSaleConfig!.showValuePercent;

    public bool ShowSlashPrice() => HasConfiguration && _flashSaleConfig!.showSlashPrice;

    public string GetOfferPriceString() =>
        StoreProduct() is { } product ? FlashSalePrices.PriceText(GetCurrencySymbol(product), product.LocalizedPrice) : "";

    public string GetSlashPriceString() =>
        StoreProduct() is { } product
            ? FlashSalePrices.PriceText(GetCurrencySymbol(product), FlashSalePrices.GetSlashPrice(product.LocalizedPrice, (decimal)_flashSaleConfig!.priceMultiplier))
            : "";

    public string GetRemainingPurchasesString(string preText) =>
        HasConfiguration ? preText + GetRemainingPurchases().ToString(CultureInfo.InvariantCulture) : "";

    public string GetValuePercentString() => HasConfiguration ? FlashSalePrices.GetValuePercentString((decimal)_flashSaleConfig!.priceMultiplier) : "";

    public static string GetCurrencySymbol(ServiceProduct product) =>
        FlashSalePrices.TryGetCurrencySymbol(product.IsoCurrencyCode, out var symbol) ? symbol : "";

    public FlashSaleBundleDTO GetFlashSaleBundleInfo(ProductTypes type) =>
        _bundleOffers.TryGetValue(type, out var bundle) ? bundle : _bundleOffers[ProductTypes.FlashSaleOffer1];

    public FlashSaleBundleDTO GetFlashSaleBundleInfo() => GetFlashSaleBundleInfo(_flashSaleProductType);

    public void OnPurchaseSuccess()
    {
        if (!HasConfiguration) return;
        StoragerManager.Instance.SetInt(ProductKey(), GetFlashSalePurchasesMade() + 1);
        OnFlashSalePurchased.SafeInvoke();
    }

    public int GetFlashSalePurchasesMade() => HasConfiguration ? StoragerManager.Instance.GetInt(ProductKey(), 0) : 0;

    public int GetRemainingPurchases() => HasConfiguration ? Math.Max(_flashSaleConfig!.purchaseLimit - GetFlashSalePurchasesMade(), 0) : 0;

    public bool IsSpecialOfferAvailable() => false;

    public void ShowSpecialOfferPopup(SpecialOfferTypes type)
    {
        // Nothing to do: no special offer is ever available.
    }

    public void OnSpecialOfferPurchaseStartCallback() => OnSpecialOfferPurchaseStart.SafeInvoke();

    public void OnSpecialOfferPurchaseSuccessCallback() => OnSpecialOfferPurchaseSuccess.SafeInvoke();

    public void OnSpecialOfferPopupOpenCallback() => OnSpecialOfferPopupOpen.SafeInvoke();

    public void OnSpecialOfferPopupCloseCallback() => OnSpecialOfferPopupClose.SafeInvoke();

    /// <summary>"FlashSaleOffer1_" and the sale's start time: purchases and showings are counted per sale.</summary>
    public string ProductKey() => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", _flashSaleProductType, _flashSaleConfig?.saleStartTime ?? 0);

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        _configController ??= registry?.ConfigController;
        _purchaseController ??= registry?.PurchaseController;
        _timeController ??= registry?.TimeController;
        if (_flashSaleConfig is not null || _configController is not { } config) return;
        if (config.IsRemoteConfigFetched) UseConfiguration(config.FlashSaleConfig);
        else config.OnRemoteConfigFetched += OnRemoteConfigFetched;
    }

    protected override void OnDestroy()
    {
        if (_configController is not null) _configController.OnRemoteConfigFetched -= OnRemoteConfigFetched;
    }

    private void OnRemoteConfigFetched()
    {
        if (_configController is null) return;
        _configController.OnRemoteConfigFetched -= OnRemoteConfigFetched;
        UseConfiguration(_configController.FlashSaleConfig);
    }

    private ServiceProduct? StoreProduct() =>
        _purchaseController is { } purchase && purchase.IsInitialized() && HasConfiguration ? purchase.GetProduct(_flashSaleConfig!.productID!) : null;

    private string LastShowKey() => LastShowKeyPrefix + ProductKey();

    private int Now() => _timeController?.GetServerUTCTimestamp() ?? 0;
}
