/*
 * Tests the two piggy bank popups: the one that drops a won level's gold in and closes by itself,
 * and the one that breaks the bank after a video. The coin plan is checked alone as plain
 * arithmetic; the rest runs in a StorePopupHost, where frames are stepped until a popup, a
 * callback or the reward dialog appears. Stored gold changes at once and the animation only shows
 * it, so the tests read the profile and the popup separately.
 */
using Zembra3D.Core.Localisation;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.PiggyBank;

namespace Zembra3D.Tests.Store.PiggyBank;

public sealed class PiggyBankPopupTests
{
    [Theory]
    // gold per won level: coins, gold each coin adds to the count
    [InlineData(50, 10, 5f)]
    [InlineData(30, 6, 5f)]
    [InlineData(3, 1, 3f)]   // below 5 there is still one coin, so the popup ends
    [InlineData(0, 0, 0f)]
    public void The_level_gold_drops_in_coins_of_five(int gold, int coins, float perCoin)
    {
        // 30 gold gives 30 / 5 = 6 coins of 5 each, while 3 gold gives one coin worth 3. Zero gold
        // gives no coin and must not divide by zero.
        var plan = PiggyBankCollectPlan.For(gold);
        Assert.Equal((coins, perCoin), (plan.Coins, plan.GoldPerCoin));
    }

    /// <summary>
    /// The coins follow the level's 50 gold and not the room left, so 580 still launches 10
    /// although only 20 gold fits. A bank that was full from the start launches 7, which bounce
    /// off.
    /// </summary>
    [Theory]
    // stored before: stored after, count shown at the end, coins, bounced off (full), automatic-show flag
    [InlineData(280, 330, "330", 10, false, true)]
    [InlineData(580, 600, "FULL", 10, false, true)]
    [InlineData(600, 600, "FULL", 7, true, false)]
    [InlineData(100, 150, "150", 10, false, false)]
    public void After_a_won_level_the_collect_popup_drops_the_gold_in_and_closes_itself(
        int before, int after, string shown, int coins, bool denied, bool flagged)
    {
        using var host = new StorePopupHost();
        host.Users.SetUserLevel(8);
        host.Users.SetPiggyBankCollectedGoldCount(before);
        var closes = 0;
        host.Popups.ShowPiggyBankCollectPopup(new PiggyBankCollectPopupArgs(null, () => closes++));
        host.Step(2);
        var popup = Assert.IsType<PiggyBankCollectPopup>(host.Popups.GetCurrentActivePopup());

        // The gold is already stored while the coins are still falling, so closing the popup early
        // cannot lose it.
        Assert.Equal(after, host.Users.GetPiggyBankCollectedGoldCount());
        // The popup closes without a press; the step limit makes the test fail rather than hang if
        // it never does.
        host.StepUntil(() => closes == 1, 400);

        Assert.Equal((shown, coins, denied), (popup.CountText, popup.CoinsLaunched, popup.IsDenying));
        Assert.Equal(flagged, host.Users.GetIsAutomaticPiggyBankShowAvailable());
    }

    [Fact]
    public void Breaking_the_bank_after_a_video_grants_its_gold_then_empties_it_and_the_dialog_grants_nothing_more()
    {
        using var host = new StorePopupHost();
        host.Users.SetUserLevel(8);
        host.Users.SetPiggyBankCollectedGoldCount(350);
        host.Users.SetGold(10);
        var successes = 0;
        host.PiggyBank.OnPurchasePiggyBankSuccess += () => successes++;
        host.PiggyBank.ShowPiggyBankPopup();
        var popup = host.WaitFor<PiggyBankPopup>();
        Assert.Equal(("350", 350 / 600f), (popup.CountText, popup.Fill));
        Assert.True(popup.IsClaimActive);

        // The press only starts the video. The gold is paid out once the video has been watched to
        // its end.
        popup.OnPurchasePiggyBankButtonClicked();
        host.Env.WatchVideo();
        host.WaitForNoPopup();

        // 10 + 350 = 360 gold, with the bank emptied in the same go, before the reward dialog is
        // looked at.
        Assert.Equal((360, 0, 1), (host.Gold, host.Users.GetPiggyBankCollectedGoldCount(), successes));
        host.StepUntil(() => host.RewardDialog is not null);
        Assert.Equal(350, host.RewardDialog!.Rewards!.GoldRewardAmount);
        host.CloseRewardDialog();
        // The dialog lists the 350 but the balance was already raised, so closing it must leave
        // 360 and not 710.
        Assert.Equal(360, host.Gold);
    }

    [Fact]
    public void An_empty_bank_shows_the_grey_button_and_plays_no_video_and_a_skipped_video_keeps_the_bank()
    {
        using var host = new StorePopupHost();
        host.Users.SetUserLevel(8);
        host.PiggyBank.ShowPiggyBankPopup();
        var empty = host.WaitFor<PiggyBankPopup>();
        Assert.False(empty.IsClaimActive);
        // The grey button can still be pressed, so the handler itself has to refuse when the bank
        // is empty.
        empty.OnPurchasePiggyBankButtonClicked();
        Assert.Null(host.Env.Video);
        empty.OnCloseButtonClicked();
        host.WaitForNoPopup();

        host.Users.SetPiggyBankCollectedGoldCount(200);
        host.PiggyBank.ShowPiggyBankPopup();
        var popup = host.WaitFor<PiggyBankPopup>();
        popup.OnPurchasePiggyBankButtonClicked();
        host.Env.SkipVideo();
        // These frames give a wrong close or payout time to show before the checks.
        host.Step(20);

        Assert.Same(popup, host.Popups.GetCurrentActivePopup());
        Assert.Equal(200, host.Users.GetPiggyBankCollectedGoldCount());
        // The text's placeholders take the gold per won level, 50, and the capacity, 600.
        Assert.Equal(LanguageManager.Instance.GetText("PiggyBankInfo").Replace("{0}", "50").Replace("{1}", "600"), popup.DescriptionText);
    }
}
