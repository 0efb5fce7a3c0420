/*
 * Tests how InAppOfferController chooses the menu's offer and what a purchase does to it. Each
 * test writes the starting state through the profile's Users, calls the controller and reads the
 * result back from the same Users, which is where the current offer, its end time and the bought
 * offers are kept. The clock is the test host's, so end times can be compared exactly.
 */
using Zembra3D.Profile.Record;
using Zembra3D.Store;
using Zembra3D.Store.Offers;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Store.Offers;

public sealed class InAppOfferControllerTests
{
    /// <summary>
    /// Raises the session count first, since the choice of an offer depends on it: one session
    /// gives no offer, two give the first one.
    /// </summary>
    private static InAppOfferController Controller(ProfileTestHost game, int sessions)
    {
        for (var i = 0; i < sessions; i++) game.Users.IncreaseSessionCount();
        var offers = game.Registry.AddComponent<InAppOfferController>();
        offers.UseControllers(game.Users, null, game.Time);
        return offers;
    }

    /// <summary>
    /// A purchase known from elsewhere counts as a bought offer. With ads already removed,
    /// RemoveAdsOffer is marked bought and StarterOffer is chosen; with the beginner bundle bought,
    /// StarterOffer is marked bought and a finished RemoveAdsOffer has nothing to give way to, so
    /// it stays.
    /// </summary>
    [Theory]
    // sessions, current offer, its state (running, finished), ads removed, beginner bundle bought, bought before: current after, bought after
    [InlineData(1, InAppOfferTypes.None, false, false, false, "", InAppOfferTypes.None, "")]
    [InlineData(2, InAppOfferTypes.None, false, false, false, "", InAppOfferTypes.RemoveAdsOffer, "")]
    [InlineData(2, InAppOfferTypes.RemoveAdsOffer, true, false, false, "", InAppOfferTypes.StarterOffer, "")]
    [InlineData(2, InAppOfferTypes.RemoveAdsOffer, true, false, true, "", InAppOfferTypes.RemoveAdsOffer, "StarterOffer")]
    [InlineData(2, InAppOfferTypes.None, false, true, false, "", InAppOfferTypes.StarterOffer, "RemoveAdsOffer")]
    [InlineData(2, InAppOfferTypes.StarterOffer, true, false, false, "RemoveAdsOffer,StarterOffer", InAppOfferTypes.StarterOffer, "RemoveAdsOffer,StarterOffer")]
    // A bought offer is passed over, not offered again.
    [InlineData(2, InAppOfferTypes.StarterOffer, true, false, false, "RemoveAdsOffer", InAppOfferTypes.StarterOffer, "RemoveAdsOffer")]
    [InlineData(2, InAppOfferTypes.RemoveAdsOffer, true, false, false, "StarterOffer", InAppOfferTypes.RemoveAdsOffer, "StarterOffer")]
    public void The_menu_start_picks_the_next_offer_in_turn(int sessions, InAppOfferTypes current, bool finished, bool adsRemoved, bool bundle,
        string boughtBefore, InAppOfferTypes expected, string boughtAfter)
    {
        using var game = new ProfileTestHost();
        var offers = Controller(game, sessions);
        game.Users.SetCurrentInAppOfferType(current);
        // The rows that start with an offer have it end one second ago; the rows that start from
        // None store 0.
        game.Users.SetInAppOfferEndTimestamp(finished ? game.Now - 1 : 0);
        game.Users.SetAdsRemoved(adsRemoved);
        game.Users.SetBeginnerBundlePurchased(bundle);
        foreach (var type in Parse(boughtBefore)) game.Users.AddInAppOfferTypeToPurchasedInAppOfferTypes(type);

        offers.ArrangeInAppOfferType();

        Assert.Equal(expected, game.Users.GetCurrentInAppOfferType());
        // Both sides are sorted, so the order in which offers were marked bought does not matter.
        Assert.Equal(Parse(boughtAfter).Order(), game.Users.GetPurchasedInAppOfferTypes().Order());
        // The end time is checked only when a new offer started, and is then 48 * 3600 = 172800
        // seconds from now. An offer that stays keeps its old end, which is not compared.
        var changed = expected != current || (current == InAppOfferTypes.None) != (expected == InAppOfferTypes.None);
        if (changed && expected != InAppOfferTypes.None) Assert.Equal(game.Now + 48 * 3600, game.Users.GetInAppOfferEndTimestamp());
    }

    [Fact]
    public void Buying_the_running_offer_ends_it_now_and_buying_the_bundle_elsewhere_only_marks_it_bought()
    {
        using var game = new ProfileTestHost();
        var offers = Controller(game, 2);
        var announced = new List<InAppOfferTypes>();
        offers.OnInAppOfferPurchased += announced.Add;
        offers.ArrangeInAppOfferType();
        Assert.Equal(InAppOfferTypes.RemoveAdsOffer, game.Users.GetCurrentInAppOfferType());

        // The bundle stands for StarterOffer while RemoveAdsOffer is the one running, so it is
        // recorded as bought without an announcement and without ending the running offer.
        offers.OnPurchaseItemSucceed(ProductTypes.BeginnerBundle, null, 0f, false, null);
        Assert.Empty(announced);
        Assert.False(offers.IsInAppOfferFinished());
        Assert.Contains(InAppOfferTypes.StarterOffer, game.Users.GetPurchasedInAppOfferTypes());

        // This product belongs to the running offer, so the event fires and the offer is over at
        // once, long before its 48 hours are up.
        offers.OnPurchaseItemSucceed(ProductTypes.RemoveAdsOffer, null, 0f, false, null);
        Assert.Equal([InAppOfferTypes.RemoveAdsOffer], announced);
        Assert.True(offers.IsInAppOfferFinished());
        Assert.False(offers.IsInAppOfferAvailable());

        // Both bought: no new offer, the stored one stays.
        offers.ArrangeInAppOfferType();
        Assert.Equal(InAppOfferTypes.RemoveAdsOffer, game.Users.GetCurrentInAppOfferType());
    }

    /// <summary>
    /// An empty string gives an empty sequence, because empty entries are dropped before Enum.Parse
    /// would throw on them.
    /// </summary>
    private static IEnumerable<InAppOfferTypes> Parse(string list) =>
        list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<InAppOfferTypes>);
}
