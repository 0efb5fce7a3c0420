/*
 * Exercises the gold pack store popup: which rows it shows, how its panel is sized, how its
 * counter animates and what its buttons lead to. Most tests open it through Open, which waits
 * until it is ready; the opening location and the user's state set beforehand decide the layout.
 * The host supplies users, adverts and popups, while purchase and free gold controllers are added
 * only by the tests that need them. Gold is credited at once, and the counter catches up over
 * later frames.
 */
using Zembra3D.Profile.Record;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store;
using Zembra3D.Store.Catalogue;
using Zembra3D.Store.FreeGold;
using Zembra3D.Store.Gold;
using Zembra3D.Store.GoldPack;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Tests.Store.GoldPack;

public sealed class GoldPackStoreTests
{
    private static StorePopup Open(StorePopupHost host, ShowStoreLocations location)
    {
        StoreTemplates.ShowGoldPackStorePopup(host.Popups, new StorePopupArgs(location, null));
        return host.WaitFor<StorePopup>();
    }

    /// <summary>
    /// Each hidden row takes 315 off the height and lifts the video row by the same amount. One
    /// hidden row gives 2780 - 315 = 2465, and two give 2780 - 630 = 2150.
    /// </summary>
    [Theory]
    // where it opens, a running subscription: subscription row, free-gold row, panel height, how far the video row moved up
    [InlineData(ShowStoreLocations.MainMenu, false, true, true, 2780f, 0f)]
    [InlineData(ShowStoreLocations.EndGame, false, false, false, 2150f, 630f)]
    [InlineData(ShowStoreLocations.LifeMainMenu, true, false, true, 2465f, 315f)]
    [InlineData(ShowStoreLocations.PowerUpInGame, false, false, false, 2150f, 630f)]
    public void Rows_that_do_not_apply_are_hidden_and_the_panel_shrinks_by_their_height(
        ShowStoreLocations location, bool subscribed, bool subscriptionRow, bool freeGoldRow, float height, float movedUp)
    {
        using var host = new StorePopupHost();
        // The subscription is set before the popup opens, because the rows are checked as they
        // stand on opening. On its own it hides just the subscription row.
        if (subscribed) host.Users.SetSubscriptionType(SubscriptionTypes.SubscriptionMonthlyCheap);

        var popup = Open(host, location);

        Assert.Equal((subscriptionRow, freeGoldRow), (popup.IsSubscriptionRowShown, popup.IsFreeGoldRowShown));
        Assert.Equal(new System.Numerics.Vector2(1890f, height), popup.BackgroundSize);
        Assert.Equal(-1155f + movedUp, popup._videoGoldRow.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void A_video_pays_25_gold_only_when_watched_and_the_counter_ends_on_the_balance()
    {
        using var host = new StorePopupHost();
        host.Users.SetGold(102);
        var popup = Open(host, ShowStoreLocations.MainMenu);

        popup.RewardedButton.Press();
        host.Env.SkipVideo();
        host.Step(40);
        Assert.Equal(102, host.Gold);

        // After a skipped video the button has to become pressable again before the second try,
        // which is the one that pays: 102 + 25 = 127.
        host.StepUntil(() => popup.RewardedButton.Interactable, 60);
        popup.RewardedButton.Press();
        host.Env.WatchVideo();
        host.StepUntil(() => !popup.GoldCounter.IsCounting, 120);

        Assert.Equal(127, host.Gold);
        Assert.Equal(127, popup.GoldCounter.ShownGold);
        Assert.Equal("+25", popup.GoldCounter._plusText.Text);
    }

    [Fact]
    public void Gold_won_while_it_is_open_counts_up_coin_by_coin_from_the_old_balance()
    {
        using var host = new StorePopupHost();
        host.Users.SetGold(102);
        var popup = Open(host, ShowStoreLocations.MainMenu);

        host.Users.AddGold(1000, "none");
        // The first entry is read right after the credit, when the counter must still show 102
        // although the balance is already 1102.
        var shown = new List<int> { popup.GoldCounter.ShownGold };
        // The condition runs on each step, so it also serves as the recorder. The 1000 gold
        // arrives in five steps of 200: 302, 502, 702, 902, 1102.
        host.StepUntil(() =>
        {
            if (shown[^1] != popup.GoldCounter.ShownGold) shown.Add(popup.GoldCounter.ShownGold);
            return !popup.GoldCounter.IsCounting;
        }, 120);

        Assert.Equal([102, 302, 502, 702, 902, 1102], shown);
        Assert.Equal("+1000", popup.GoldCounter._plusText.Text);
    }

    [Fact]
    public void Every_pack_shows_its_price_from_the_price_table()
    {
        using var host = new StorePopupHost();
        var purchase = host.Registry.AddComponent<PurchaseController>();
        // The purchase controller gets a few frames to start before the popup opens, and the last
        // assertion confirms that it did initialise.
        host.Step(3);
        var popup = Open(host, ShowStoreLocations.MainMenu);

        var expected = StorePopup.GoldPacks.Select(kind => PayConfigDB.GetPriceStr(ProductCatalogue.ActionId(kind))).ToList();
        // Without this check, empty prices on both sides would compare as equal and the test would
        // pass with nothing shown.
        Assert.All(expected, price => Assert.NotEqual("", price));
        Assert.Equal(expected, popup.GoldPackPriceTexts.Select(l => l.Text));
        Assert.True(purchase.IsInitialized());
    }

    [Fact]
    public void The_free_gold_row_claims_the_free_gold_and_counts_down_to_the_next()
    {
        using var host = new StorePopupHost();
        StoreDB.EnsureLoaded();
        var freeGold = host.Registry.AddComponent<FreeGoldController>();
        // The table is loaded and the controller has had a frame before the popup opens, so the
        // row can offer the claim straight away.
        host.Step();
        var popup = Open(host, ShowStoreLocations.MainMenu);
        Assert.True(popup.IsFreeGoldClaimShown);

        popup.FreeGoldButton.Press();
        host.StepUntil(() => host.RewardDialog is not null, 60);

        Assert.Equal(StoreDB.GetOneAmout((int)PRODUCT_ID.Gold1), host.RewardDialog!.Rewards!.GoldRewardAmount);
        Assert.False(popup.IsPreloaderShown);
        Assert.False(popup.IsFreeGoldClaimShown);
        Assert.False(popup.FreeGoldButton.Interactable);
        host.Step(40);
        // The remaining time depends on the clock, so the test asks only for a digit. The store
        // must also stay on top beneath the reward dialog.
        Assert.Matches(@"\d", popup.FreeGoldTimeText);
        Assert.Same(popup, host.Popups.GetCurrentActivePopup());
        Assert.False(freeGold.IsFreeGoldClaimable());
    }

    [Fact]
    public void The_get_gold_popups_store_button_opens_the_gold_pack_store_whose_close_runs_what_followed_the_get_gold_popup()
    {
        using var host = new StorePopupHost();
        var closes = 0;
        host.Popups.ShowGetGoldPopup(new GetGoldPopupArgs(ShowStoreLocations.PowerUpInGame, null, null, () => closes++));
        var getGold = host.WaitFor<GetGoldPopup>();

        getGold.StoreButton!.Press();
        var store = host.WaitFor<StorePopup>();
        // The store takes over the location, which hides the free gold row, and also the close
        // callback. The count is still 0 because the visit is not over until the store closes.
        Assert.Equal((ShowStoreLocations.PowerUpInGame, false, 0), (store.ShowStoreLocation, store.IsFreeGoldRowShown, closes));

        store.OnCloseButtonClicked();
        host.WaitForNoPopup();
        Assert.Equal(1, closes);
    }

    [Fact]
    public void A_tap_beside_it_closes_it_and_its_opener_hears_of_the_close()
    {
        using var host = new StorePopupHost();
        var closes = 0;
        StoreTemplates.ShowGoldPackStorePopup(host.Popups, new StorePopupArgs(ShowStoreLocations.EndGame, null, null, () => closes++));
        host.WaitFor<StorePopup>();

        // Unlike the get-gold popup, this one does close on a tap on the dark background, and its
        // callback must run for that close too.
        host.Popups.DarkImage.Press();
        host.WaitForNoPopup();

        Assert.Equal(1, closes);
    }
}
