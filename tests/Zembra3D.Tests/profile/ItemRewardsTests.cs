/*
 * Covers ItemRewards, the bundle that carries gold, lives, infinite life minutes and power-ups
 * between screens and the profile: merging, copying, counting its kinds, and building one from an
 * event milestone. Merging and copying are both selective and must leave the two bundles
 * independent, so the tests change one side afterwards and look at the other. Bundle builds the
 * inputs, and Entries turns the power-up list into tuples that can be compared by value.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.Rewards;
using Zembra3D.Store;

namespace Zembra3D.Tests.Profile;

public class ItemRewardsTests
{
    [Fact]
    public void Merging_adds_amounts_into_entries_of_the_same_kind_in_order()
    {
        var target = Bundle(gold: 10, (PowerUpTypes.prop_tip, 3));
        target.LifeRewardAmount = 1;
        var other = Bundle(gold: 5, (PowerUpTypes.prop_tip, 1), (PowerUpTypes.prop_clean, 2));
        other.InfiniteLifeRewardMinutes = 30;
        other.LifeRewardAmount = 2;
        other.AdsTicket = 4;
        other.SkipItsAmount = 1;

        target.AddRewards(other);
        // Merging null is accepted and changes nothing, so the totals below come from the first
        // merge alone.
        target.AddRewards(null);

        Assert.Equal(15, target.GoldRewardAmount);
        Assert.Equal(3, target.LifeRewardAmount);
        Assert.Equal(30, target.InfiniteLifeRewardMinutes);
        // The other bundle brought 4 tickets and 1 skip, yet both stay at 0 here: merging does not
        // carry them over.
        Assert.Equal(0, target.AdsTicket);
        Assert.Equal(0, target.SkipItsAmount);
        // prop_tip keeps its place and grows from 3 to 4; prop_clean had no entry, so it is
        // appended.
        Assert.Equal([(PowerUpTypes.prop_tip, 4), (PowerUpTypes.prop_clean, 2)], Entries(target));
    }

    [Fact]
    public void A_merged_bundle_shares_no_list_or_entry_with_the_bundle_merged_into_it()
    {
        var target = new ItemRewards(0, 0, null, 0, 0);
        var other = Bundle(gold: 0, (PowerUpTypes.prop_magnet, 2));

        target.AddRewards(other);
        // Writes go both ways after the merge. The target took over 2 and adds 1 to reach 3, while
        // the source entry goes to 99 and gains a neighbour; a shared entry or list would mix
        // these numbers.
        other.PowerUpRewardList![0].powerUpAmount = 99;
        other.PowerUpRewardList.Add(new PowerUpDTO(PowerUpTypes.prop_freeze, 1));
        target.PowerUpRewardList![0].powerUpAmount += 1;

        Assert.NotSame(other.PowerUpRewardList, target.PowerUpRewardList);
        Assert.Equal([(PowerUpTypes.prop_magnet, 3)], Entries(target));
        Assert.Equal(99, other.PowerUpRewardList[0].powerUpAmount);
    }

    [Fact]
    public void The_copy_keeps_gold_lives_minutes_and_fresh_power_up_entries_and_drops_the_rest()
    {
        var source = Bundle(gold: 7, (PowerUpTypes.prop_tip, 2));
        source.LifeRewardAmount = 1;
        source.InfiniteLifeRewardMinutes = 15;
        source.AdsTicket = 3;
        source.IsGuide = true;
        source.ProductTypes = ProductTypes.Gold150;
        source.StickerID = "s1";

        var copy = new ItemRewards(source);
        // Changed after the copy was made, so the 2 expected below proves that the copy has
        // entries of its own.
        source.PowerUpRewardList![0].powerUpAmount = 50;

        Assert.Equal((7, 1, 15), (copy.GoldRewardAmount, copy.LifeRewardAmount, copy.InfiniteLifeRewardMinutes));
        Assert.Equal((0, false, (ProductTypes)0, false), (copy.AdsTicket, copy.IsGuide, copy.ProductTypes, copy.HasStickerReward()));
        Assert.Equal([(PowerUpTypes.prop_tip, 2)], Entries(copy));
        Assert.True(copy.HasMatchItemReward());
        Assert.False(source.HasMatchItemReward());
    }

    [Fact]
    public void Reward_kinds_count_the_cells_a_screen_shows()
    {
        var bundle = Bundle(gold: 10, (PowerUpTypes.prop_tip, 1), (PowerUpTypes.prop_clean, 0));
        bundle.AdsTicket = 5;

        // Four things are set, among them an entry with amount 0 and 5 tickets, but the count is
        // 2.
        Assert.Equal(2, bundle.TotalRewardKinds());
        Assert.True(bundle.IsMultipleRewards());
        Assert.True(bundle.HasRewards());
        // The answer is the position in the list, not the amount: prop_clean holds 0 but sits at
        // index 1. A kind with no entry gives -1.
        Assert.Equal(1, bundle.HasPowerUp(PowerUpTypes.prop_clean));
        Assert.Equal(-1, bundle.HasPowerUp(PowerUpTypes.prop_magnet));
        Assert.False(new ItemRewards { AdsTicket = 3 }.HasRewards());
    }

    [Fact]
    public void A_milestone_bundle_holds_its_positive_rewards_and_never_lives()
    {
        var milestone = new EventMilestone { coinReward = 20, hintReward = 1, shuffleReward = 2, timeReward = 0, infiniteLifeReward = 15, rewardId = "" };

        var bundle = milestone.GetItemRewards();

        Assert.Equal((20, 15, 0), (bundle.GoldRewardAmount, bundle.InfiniteLifeRewardMinutes, bundle.LifeRewardAmount));
        // shuffleReward 2 becomes prop_stirringrod and hintReward 1 becomes prop_tip, in that
        // order, while timeReward 0 leaves no entry at all.
        Assert.Equal([(PowerUpTypes.prop_stirringrod, 2), (PowerUpTypes.prop_tip, 1)], Entries(bundle));
        Assert.Null(bundle.StickerID);
    }

    /// <summary>
    /// Adds entries exactly as given, so an amount of 0 stays in the list and repeated kinds are
    /// not merged. It relies on the parameterless constructor providing a list.
    /// </summary>
    internal static ItemRewards Bundle(int gold, params (PowerUpTypes Kind, int Amount)[] powerUps)
    {
        var bundle = new ItemRewards { GoldRewardAmount = gold };
        foreach (var (kind, amount) in powerUps) bundle.PowerUpRewardList!.Add(new PowerUpDTO(kind, amount));
        return bundle;
    }

    /// <summary>
    /// Tuples compare by value, so Assert.Equal checks kind, amount and order together.
    /// </summary>
    internal static (PowerUpTypes, int)[] Entries(ItemRewards bundle) =>
        bundle.PowerUpRewardList!.Select(e => (e.powerUpType, e.powerUpAmount)).ToArray();
}
