/*
 * Runs the real menu twice, in two separate hosts, and presses its store buttons. The first host
 * has too few sessions for an offer and checks the hidden offer button and the piggy bank popup.
 * The second raises the session count before the menu opens, because the menu picks the offer as
 * it starts, and then follows the countdown and the offer popup.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Profile.Record;
using Zembra3D.Store.Offers;
using Zembra3D.Store.PiggyBank;
using Zembra3D.Tests.Shell;

namespace Zembra3D.Tests.Store;

public sealed class MenuStoreEntriesTests
{
    [Fact]
    public void The_menus_piggy_bank_button_opens_the_piggy_bank_and_the_offer_button_shows_only_while_an_offer_runs()
    {
        using (var first = new MenuTestHost(8))
        {
            first.OpenMenu();
            var offerBar = EngineObject.FindObjectOfType<InAppOfferBarUI>()!;
            Assert.False(offerBar.Button.GameObject.ActiveSelf, "no offer runs in the first session");

            EngineObject.FindObjectOfType<PiggyBankBarUI>()!.Button.Press();
            first.StepUntil(() => first.Popups.GetCurrentActivePopup() is PiggyBankPopup, "the piggy bank");
            Assert.Empty(first.Problems);
        }

        using var second = new MenuTestHost(8, seed: null);
        second.Users.IncreaseSessionCount();
        second.Users.IncreaseSessionCount();
        second.OpenMenu();
        var bar = EngineObject.FindObjectOfType<InAppOfferBarUI>()!;
        second.Step(40);

        Assert.Equal(InAppOfferTypes.RemoveAdsOffer, second.Users.GetCurrentInAppOfferType());
        Assert.True(bar.Button.GameObject.ActiveSelf);
        // The offer runs 48 hours from its start; the menu has run a few seconds of game time since.
        var parts = bar.TimerText.Split(':').Select(int.Parse).ToArray();
        // The hours can reach 48, more than a clock shows, so the span is built from the three
        // numbers: 47:59:57 becomes 48 hours less 3 seconds.
        var left = new TimeSpan(parts[0], parts[1], parts[2]);
        Assert.InRange(left, TimeSpan.FromHours(48) - TimeSpan.FromSeconds(10), TimeSpan.FromHours(48));
        bar.Button.Press();
        second.StepUntil(() => second.Popups.GetCurrentActivePopup() is InAppOfferPopup, "the offer");
        Assert.Empty(second.Problems);
    }
}
