using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Store.FlashSale;
using Zembra3D.Store.GoldPack;
using Zembra3D.Store.Items;
using Zembra3D.Store.Offers;
using Zembra3D.Store.PiggyBank;
using Zembra3D.Store.PowerUps;
using Zembra3D.Store.Purchase.Popups;
using Zembra3D.Store.Subscription;

namespace Zembra3D.Store;

/// <summary>
/// The templates of the store's popups by path. The item store keeps the store path
/// ("Prefabs/UIPanel/StorePopup"), which the menu and the continue popup open; the gold-pack store has a
/// path of its own, opened by the gold bar's plus button and the gold-short flows. Only paths not yet
/// there are added.
/// </summary>
public static class StoreTemplates
{
    public const string GoldPackStorePopupPath = "Prefabs/UIPanel/GoldPackStorePopup";
    public const string InAppOfferPopupPath = "Prefabs/UIPanel/InAppOfferPopup";
    public const string FlashSalePopupPath = "Prefabs/UIPanel/FlashSalePopup";
    public const string SpecialOfferPopupPath = "Prefabs/UIPanel/SpecialOfferPopup";

    public static void Register(EngineHost host)
    {
        // Store popups hand over to the message popup wherever they open, a level included.
        Shell.Menu.MessagePopupTemplate.Register(host);
        Add(host, PrefabPath.StorePage, ItemStoreTemplate.CreatePopup);
        Add(host, GoldPackStorePopupPath, GoldPackStoreTemplate.Create);
        Add(host, PrefabPath.BuyPowerUpPopup, BuyPowerUpPopupTemplate.Create);
        Add(host, PrefabPath.SubscriptionAdvancedOfferPopup, SubscriptionTemplates.CreateAdvanced);
        Add(host, PrefabPath.SubscriptionBasicOfferPopup, SubscriptionTemplates.CreateBasic);
        Add(host, PrefabPath.SubscriptionRewardPopup, SubscriptionTemplates.CreateReward);
        Add(host, PrefabPath.PurchaseValidatingPopup, PurchaseResultTemplates.CreateValidating);
        Add(host, PrefabPath.PurchaseResponsePopup, PurchaseResultTemplates.CreateResponse);
        Add(host, InAppOfferPopupPath, InAppOfferTemplates.CreatePopup);
        Add(host, PrefabPath.IncrementalOfferPopup, InAppOfferTemplates.CreateIncrementalPopup);
        Add(host, FlashSalePopupPath, FlashSaleTemplates.CreatePopup);
        Add(host, SpecialOfferPopupPath, FlashSaleTemplates.CreateSpecialPopup);
        Add(host, PrefabPath.PiggyBankPopup, PiggyBankTemplates.CreatePopup);
        Add(host, PrefabPath.PiggyBankCollectPopup, PiggyBankTemplates.CreateCollectPopup);
    }

    /// <summary>Queues the gold-pack store (scaled in), opened from the record's location.</summary>
    public static void ShowGoldPackStorePopup(Shell.Popups.PopupController popups, Shell.Popups.Args.StorePopupArgs args)
    {
        args.ShowWithoutScale = false;
        popups.ShowPopup(GoldPackStorePopupPath, args);
    }

    private static void Add(EngineHost host, string path, Func<Transform?, GameObject> build)
    {
        if (!host.Prefabs.Contains(path)) host.Prefabs.Register(path, build);
    }
}
