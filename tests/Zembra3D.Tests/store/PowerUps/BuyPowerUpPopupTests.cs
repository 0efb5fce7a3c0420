/*
 * Tests the popup that sells a power-up pack for gold, first alone in a StorePopupHost and then
 * inside a running level. A purchase changes gold and stock at the press, and the reward dialog
 * that follows only displays it. The tests also cover the detour through the get-gold popup when
 * the balance is too low, the gold counter's animation, and the pause a level is held in while the
 * popup is open.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Gameplay.Session;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Gold;
using Zembra3D.Store.PowerUps;
using Zembra3D.Tests.Gameplay.PowerUps;

namespace Zembra3D.Tests.Store.PowerUps;

public sealed class BuyPowerUpPopupTests
{
    /// <summary>
    /// Waits until the popup is the one on screen, because showing it is a request that is carried
    /// out over later frames.
    /// </summary>
    private static BuyPowerUpPopup Open(StorePopupHost host, PowerUpTypes kind, Action? onClose = null)
    {
        host.Popups.ShowBuyPowerUpPopup(new BuyPowerUpPopupArgs(kind, ShowBuyPowerUpLocations.InGame, onPopupClose: onClose));
        return host.WaitFor<BuyPowerUpPopup>();
    }

    [Fact]
    public void Buying_hints_for_gold_spends_the_price_and_adds_the_pack_at_once_and_the_dialog_only_shows_them()
    {
        using var host = new StorePopupHost();
        host.Users.SetGold(150);
        var stock = host.Stock(PowerUpTypes.prop_tip);
        var closes = 0;
        var popup = Open(host, PowerUpTypes.prop_tip, () => closes++);
        Assert.Equal(("x2", "100"), (popup.PackSizeText, popup.GoldPriceText));

        popup.OnBuyPowerUpButtonClicked();

        // Read before any further frame is stepped: 150 - 100 = 50 gold and two more hints are
        // there as soon as the handler returns.
        Assert.Equal((50, stock + 2), (host.Gold, host.Stock(PowerUpTypes.prop_tip)));
        host.WaitForNoPopup();
        host.StepUntil(() => host.RewardDialog is not null);
        Assert.Equal(2, Assert.Single(host.RewardDialog!.Rewards!.PowerUpRewardList!).powerUpAmount);
        host.CloseRewardDialog();
        // Unchanged after the dialog closes, which would not hold if the dialog granted its list
        // again. The close callback has run exactly once.
        Assert.Equal((50, stock + 2, 1), (host.Gold, host.Stock(PowerUpTypes.prop_tip), closes));
    }

    [Fact]
    public void Short_of_gold_it_steps_aside_for_the_get_gold_popup_and_comes_back_while_the_stock_is_empty()
    {
        using var host = new StorePopupHost();
        host.Users.SetGold(74);
        // The popup comes back only for a power-up that has run out, so the stock is set to zero
        // before it opens.
        host.PowerUps.GetAppropriatePowerUpDataFromType(PowerUpTypes.prop_freeze).powerUpAmount = 0;
        var popup = Open(host, PowerUpTypes.prop_freeze);

        popup.OnBuyPowerUpButtonClicked();
        var getGold = host.WaitFor<GetGoldPopup>();
        Assert.Equal(74, host.Gold);
        getGold.OnCloseButtonClicked();

        var again = host.WaitFor<BuyPowerUpPopup>();
        // It comes back as a new popup for the same power-up, so a reference to the first one is
        // stale by now.
        Assert.NotSame(popup, again);
        Assert.Equal(PowerUpTypes.prop_freeze, again.PowerUpType);
    }

    [Theory]
    // gold change: "+N" shown, what the counter ends on
    [InlineData(23, true, 123)]
    [InlineData(-40, false, 100)]
    public void A_gold_gain_counts_up_to_the_balance_and_a_loss_is_not_animated(int change, bool plus, int shown)
    {
        using var host = new StorePopupHost();
        host.Users.SetGold(100);
        var popup = Open(host, PowerUpTypes.prop_magnet);

        if (change > 0) host.Users.AddGold(change, "test");
        else host.Users.ConsumeGold(-change);
        host.StepUntil(() => !popup.GoldCounter.IsCounting, 120);

        // For -40 the compared text would be "+-40", which the counter does not show, so the
        // result is false as the row expects.
        Assert.Equal(plus, popup.GoldCounter._plusText.Text == "+" + change);
        // After the loss the balance is 60 but the counter still shows 100, as only gains move it.
        Assert.Equal(change > 0 ? shown : 100, popup.GoldCounter.ShownGold);
    }

    [Fact]
    public void In_a_level_an_empty_button_opens_the_popup_whose_gold_purchase_fills_the_stock_and_resumes_play()
    {
        using var game = new PowerUpTestHost();
        game.StartBoard("AAABBBCCC");
        game.SetStock(PowerUpTypes.prop_stirringrod, 0);
        game.Users.SetGold(300);
        var shuffle = game.CreateBar().Shuffle!;

        shuffle.OnPowerUpButtonClicked();
        var popup = game.Env.WaitForPopup<BuyPowerUpPopup>();
        // The level is paused under its own reason while the popup is open. Closing the popup has
        // to take that reason away again, or play would not resume.
        Assert.Contains(PauseReasons.BuyPopup, game.Session.PauseReasons);
        popup.OnBuyPowerUpButtonClicked();
        game.StepUntil(() => game.Popups.GetCurrentActivePopup() is null);

        // Pack size and price are read from Global, so the check holds when those numbers are
        // tuned. The stock started at zero, so it equals one pack.
        Assert.Equal((Global.BuyAmount(PowerUpTypes.prop_stirringrod), 300 - Global.BuyAmountGold(PowerUpTypes.prop_stirringrod)),
            (game.Stock(PowerUpTypes.prop_stirringrod), game.Users.GetGold()));
        Assert.Empty(game.Session.PauseReasons);
    }
}
