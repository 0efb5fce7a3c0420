using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Paths;
using Zembra3D.DevTools;
using Zembra3D.DevTools.Checks;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Profile;
using Zembra3D.Profile.Config;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Session;
using Zembra3D.Shell.Support;
using Zembra3D.Store.Ads;
using Zembra3D.Store.Catalogue;
using Zembra3D.Store.FlashSale;
using Zembra3D.Store.FreeGold;
using Zembra3D.Store.Gold;
using Zembra3D.Store.Offers;
using Zembra3D.Store.PiggyBank;
using Zembra3D.Store.Purchase;
using Zembra3D.Store.Subscription;

namespace Zembra3D.Store.Check;

/// <summary>
/// A check screen for the store's screens over a menu backdrop with the gold bar, with a player record
/// kept in memory. Open it with --scene StoreCheck; ZEMBRA3D_STORE_CHECK picks what shows: "items" (the
/// item store, the default), "goldpack", "goldpack-gain" (25 gold won while it is open), "piggy", "collect" (the piggy bank's collect popup), "buy" (the
/// power-up buy popup), "offer" (the in-app offer), "bars" (the menu's piggy-bank and offer buttons),
/// "flashsale", "card" (the flash sale's store card), "special", "subscription", "subscriptionbasic",
/// "subscriptionreward", "validating", "response" or "incremental". ZEMBRA3D_CHECK_LANGUAGE
/// "ChineseSimplified" shows the Chinese texts.
/// </summary>
public static class StoreCheckScene
{
    public const string Name = "StoreCheck";
    public const string ModeVariable = "ZEMBRA3D_STORE_CHECK";

    public static readonly CheckScene Scene = CheckScene.Of(Name, ModeVariable, Stage,
        new CheckStep<StoreStage>("items", s => s.Registry.InvokeAfter(0.05f, () => s.Popups.ShowStorePopup(new StorePopupArgs(ShowStoreLocations.MainMenu, null)))),
        new("goldpack", s => s.Show(StoreTemplates.GoldPackStorePopupPath, new StorePopupArgs(ShowStoreLocations.MainMenu, null))),
        new("goldpack-gain", s =>
        {
            s.Show(StoreTemplates.GoldPackStorePopupPath, new StorePopupArgs(ShowStoreLocations.MainMenu, null));
            s.Registry.InvokeAfter(1f, () => s.Users.AddGold(GoldPack.StorePopup.VideoGold, "none"));
        }),
        new("piggy", s => s.Registry.InvokeAfter(0.05f, () => s.PiggyBank.ShowPiggyBankPopup())),
        new("collect", s =>
        {
            s.Users.SetPiggyBankCollectedGoldCount(280);
            s.Registry.InvokeAfter(0.05f, () => s.Popups.ShowPiggyBankCollectPopup(new PiggyBankCollectPopupArgs(null, null)));
        }),
        new("buy", s => s.Show(PrefabPath.BuyPowerUpPopup, new BuyPowerUpPopupArgs(PowerUpTypes.prop_magnet, ShowBuyPowerUpLocations.InGame))),
        new("offer", s => s.Later(() =>
        {
            StartOffer(s.Users, s.Clock, InAppOfferTypes.StarterOffer);
            s.Offers.ShowInAppOfferPopup(InAppOfferTypes.StarterOffer);
        })),
        new("bars", s => s.Later(() =>
        {
            StartOffer(s.Users, s.Clock, InAppOfferTypes.RemoveAdsOffer);
            PiggyBankTemplates.CreateBar(s.Canvas.GetRectTransform(), new Vector2(-250, 380), s.Bar);
            InAppOfferTemplates.CreateBar(s.Canvas.GetRectTransform(), new Vector2(-250, 200), s.Bar, null);
        })),
        new("flashsale", s => s.Later(() =>
        {
            var sale = FlashSale(s.Registry.ConfigController, s.Purchase, s.Clock);
            s.Popups.ShowPopup(StoreTemplates.FlashSalePopupPath, new FlashSalePopupArgs(sale.GetFlashSaleTheme()));
        })),
        new("card", s => s.Later(() => FlashSale(s.Registry.ConfigController, s.Purchase, s.Clock).GetFlashSaleStoreUI().Instantiate(s.Canvas.Transform))),
        new("special", s => s.Show(StoreTemplates.SpecialOfferPopupPath, new SpecialOfferPopupArgs(SpecialOfferTypes.Christmas, null, null))),
        new("subscription", s => s.Registry.InvokeAfter(0.05f, () => s.Subscriptions.ShowSubscriptionAdvancedOfferPopup())),
        new("subscriptionbasic", s => s.Show(PrefabPath.SubscriptionBasicOfferPopup, new SubscriptionOfferPopupArgs(null))),
        new("subscriptionreward", s => s.Show(PrefabPath.SubscriptionRewardPopup, new SubscriptionRewardPopupArgs(s.Rewards.CalculateSubscriptionReward(), null))),
        new("validating", s => s.Show(PrefabPath.PurchaseValidatingPopup, new PopupArgs())),
        new("response", s => s.Show(PrefabPath.PurchaseResponsePopup, new PurchaseResponsePopupArgs(true))),
        new("incremental", s =>
        {
            s.Show(PrefabPath.IncrementalOfferPopup, new IncrementalOfferPopupArgs(IncrementalOfferTypes.IncrementalOffer2, null, null));
            s.Registry.InvokeAfter(0.3f, FillIncrementalStep);
        }));

    public static void Build(Scene scene) => Scene.Build(scene);

    /// <summary>The store's controllers, a level-12 player with gold and a filling piggy bank, and the menu backdrop with the gold bar.</summary>
    private static StoreStage Stage()
    {
        var host = CheckSceneSetup.Begin();
        var (registry, users) = CheckSceneSetup.PlayerRegistry();
        var go = registry.GameObject;
        go.GetOrAddComponent<InformationTextController>();
        go.GetOrAddComponent<SessionDataController>();
        go.GetOrAddComponent<AdvertisementController>();
        go.GetOrAddComponent<LifeController>();
        var rewards = go.GetOrAddComponent<RewardController>();
        go.GetOrAddComponent<PowerUpController>();
        go.GetOrAddComponent<FreeGoldController>();
        var purchase = go.GetOrAddComponent<PurchaseController>();
        var piggyBank = go.GetOrAddComponent<PiggyBankController>();
        var subscriptions = go.GetOrAddComponent<SubscriptionController>();
        var offers = go.GetOrAddComponent<InAppOfferController>();
        CheckSceneSetup.LoadPlayer(users);
        users.SetUserLevel(12);
        users.SetPiggyBankCollectedGoldCount(350);
        GoldTemplates.Register(host);
        var popups = PopupController.Require();

        var (canvas, bar) = GoldCheckScene.MenuBackdrop(new Vector2(100, -76));
        return new StoreStage(registry, users, popups, rewards, purchase, piggyBank, subscriptions, offers, registry.TimeController, canvas, bar);
    }

    /// <summary>
    /// The ladder has no product behind it, so nothing fills its popup: the check writes a sample step
    /// (1000 gold, 2 hours of unlimited lives, 3 power-ups at $4.99) to show how one reads.
    /// </summary>
    private static void FillIncrementalStep()
    {
        if (EngineObject.FindObjectOfType<IncrementalOfferPopup>() is not { } popup) return;
        popup._goldCountText.Text = "1000";
        popup._infiniteLifeHoursText.Text = "2h";
        popup._powerUpCountText.Text = "x3";
        popup._priceText.Text = "$4.99";
    }

    private static void StartOffer(UserController users, TimeController clock, InAppOfferTypes type)
    {
        users.SetCurrentInAppOfferType(type);
        users.SetInAppOfferEndTimestamp(clock.AddMinutesToCurrentTimestamp(InAppOfferController.OfferMinutes - 75));
    }

    /// <summary>A running sale of the special-day product at 2.5 times the value, three purchases per player.</summary>
    private static SpecialOfferController FlashSale(ConfigController? config, PurchaseController purchase, TimeController clock)
    {
        var sale = new GameObject("SpecialOfferController").AddComponent<SpecialOfferController>();
        sale.FlashSaleThemes.Add(new FlashSaleArtSets { name = "winter", popupTitle = "Winter Sale" });
        var now = clock.GetServerUTCTimestamp();
        sale.UseControllers(config, purchase, clock);
        sale.UseConfiguration(new FlashSaleDTO
        {
            templateName = "Winter",
            purchaseLimit = 3,
            priceMultiplier = 2.5f,
            showValuePercent = true,
            showSlashPrice = true,
            saleStartTime = now - 3600,
            saleEndTime = now + 26 * 3600,
            popupCooldown = 3600,
            productID = ProductCatalogue.IdPrefix + "specialdayoffer",
        });
        return sale;
    }

    private sealed record StoreStage(ControllerManager Registry, UserController Users, PopupController Popups, RewardController Rewards,
        PurchaseController Purchase, PiggyBankController PiggyBank, SubscriptionController Subscriptions, InAppOfferController Offers,
        TimeController Clock, Canvas Canvas, GoldBarUI Bar)
    {
        /// <summary>
        /// Runs <paramref name="step"/> a moment after the screen starts: the game clock moves to the SDK's time once
        /// the scene runs, and offers and sales are timed from then.
        /// </summary>
        public void Later(Action step) => Registry.InvokeAfter(0.05f, step);

        /// <summary>Opens the popup at <paramref name="path"/> a moment after the screen starts.</summary>
        public void Show(string path, PopupArgs args) => Registry.InvokeAfter(0.05f, () => Popups.ShowPopup(path, args));
    }
}
