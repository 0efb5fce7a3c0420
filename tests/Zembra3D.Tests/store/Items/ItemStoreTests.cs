/*
 * Tests the store that sells items for gold or for a watched video, with its cells filled from the
 * StoreIAADB table. Open loads the table first and waits for the preloader to go, so the tests can
 * read cell data at once. A gold purchase credits the item on the press and the reward dialog only
 * shows it, whereas a video item is granted through the dialog. The last test clears the shared
 * static table to open the popup without rows.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Tables;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Items;
using Zembra3D.Store.Tables;

namespace Zembra3D.Tests.Store.Items;

public sealed class ItemStoreTests
{
    private static Zembra3D.Store.Tovani.StorePopup Open(StorePopupHost host)
    {
        // The start-up loads the table long before a player can open the store. Left to the popup, the load
        // would wait for a download to fail, which comes in real time: as many frames as the machine is slow.
        StoreIAADB.LoadText(BuiltIn.Resources.LoadText("Configs/" + StoreIAADB.DataPath));
        host.Popups.ShowStorePopup(new StorePopupArgs(ShowStoreLocations.MainMenu, null));
        var popup = host.WaitFor<Zembra3D.Store.Tovani.StorePopup>();
        host.StepUntil(() => !popup.IsPreloaderShown);
        return popup;
    }

    [Fact]
    public void Gold_equal_to_the_price_buys_the_item_in_one_step_and_the_reward_dialog_grants_nothing_more()
    {
        using var host = new StorePopupHost();
        var popup = Open(host);
        var hint = popup.Items[0];
        // The balance is set to exactly the price, the smallest amount that buys, so a purchase
        // leaves 0.
        host.Users.SetGold(hint.Data!.buy_n);
        var stock = host.Stock(PowerUpTypes.prop_tip);

        hint.BuyButton.Press();

        Assert.Equal((0, stock + 1), (host.Gold, host.Stock(PowerUpTypes.prop_tip)));
        host.StepUntil(() => host.RewardDialog is not null);
        Assert.Equal(PowerUpTypes.prop_tip, Assert.Single(host.RewardDialog!.Rewards!.PowerUpRewardList!).powerUpType);
        host.CloseRewardDialog();
        // The same pair is checked before and after the dialog closes. A dialog that granted as
        // well would leave stock + 2.
        Assert.Equal((0, stock + 1), (host.Gold, host.Stock(PowerUpTypes.prop_tip)));
    }

    [Fact]
    public void Too_little_gold_changes_nothing_and_opens_no_dialog()
    {
        using var host = new StorePopupHost();
        var popup = Open(host);
        // One gold below the price is the largest balance that must be refused.
        host.Users.SetGold(popup.Items[0].Data!.buy_n - 1);

        popup.Items[0].BuyButton.Press();
        host.Step(10);

        Assert.Equal(popup.Items[0].Data!.buy_n - 1, host.Gold);
        Assert.Null(host.RewardDialog);
    }

    [Fact]
    public void A_video_item_shows_only_its_centred_video_button_and_a_watched_video_grants_it_through_the_dialog()
    {
        using var host = new StorePopupHost();
        var popup = Open(host);
        var life = popup.Items.First(c => c.Data!.type == 0);
        Assert.False(life.BuyButton.GameObject.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, life.AdButton.Transform.LocalPosition);

        life.AdButton.Press();
        host.Env.WatchVideo();
        host.StepUntil(() => host.RewardDialog is not null);
        // Plain lives and unlimited minutes are added up on both sides, so the check holds
        // whichever of the two the row grants.
        Assert.Equal(StoreIAADB.GetRewards(life.Data!.id)!.LifeRewardAmount + StoreIAADB.GetRewards(life.Data.id)!.InfiniteLifeRewardMinutes,
            host.RewardDialog!.Rewards!.LifeRewardAmount + host.RewardDialog.Rewards.InfiniteLifeRewardMinutes);
    }

    /// <summary>
    /// Code 7 amounts are minutes divided by 60, with halves kept: 90 gives 1.5h and 30 gives 0.5h.
    /// Code 1 shows the bare count.
    /// </summary>
    [Theory]
    [InlineData(7, 120, "2h")]
    [InlineData(7, 30, "0.5h")]
    [InlineData(7, 90, "1.5h")]
    [InlineData(1, 3, "x3")]
    public void The_amount_reads_hours_for_unlimited_lives_and_a_count_for_the_rest(int code, int amount, string text) =>
        Assert.Equal(text, StoreIAACellItem.AmountTextOf(new StoreIAAData { item = code, itemNum = amount }));

    [Fact]
    public void Opened_before_the_table_arrived_it_waits_behind_its_preloader_and_fills_when_any_load_brings_the_rows()
    {
        using var host = new StorePopupHost();
        // The rows are read before the table is cleared, so the test can deliver them later at a
        // moment it chooses.
        var rows = BuiltIn.Resources.LoadText("Configs/" + StoreIAADB.DataPath);
        StoreIAADB.Clear();
        host.Popups.ShowStorePopup(new StorePopupArgs(ShowStoreLocations.MainMenu, null));
        var popup = host.WaitFor<Zembra3D.Store.Tovani.StorePopup>();
        Assert.True(popup.IsPreloaderShown);
        Assert.All(popup.Items, cell => Assert.Null(cell.Data));

        // The start-up's load lands first.
        StoreIAADB.LoadText(rows);
        // The load goes to the table and not through the popup, which has to notice the rows by
        // itself within two frames.
        host.Step(2);

        Assert.False(popup.IsPreloaderShown);
        // A cell left without data counts as 0 and breaks the expected run 1, 2, 3 and so on.
        Assert.Equal(Enumerable.Range(1, popup.Items.Count), popup.Items.Select(c => c.Data?.id ?? 0));
    }
}
