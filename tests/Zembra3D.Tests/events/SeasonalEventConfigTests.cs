/*
 * Checks how the seasonal event's configuration turns tab-separated tables into milestone rewards
 * and leaderboard tiers. Some tests load the built-in tables by resource name, the others pass
 * short texts straight to the readers to reach the damaged cases. A bad reward line is skipped and
 * reading goes on, while an unknown sticker ends the leaderboard reading with false. Problems are
 * observed through the log of the profile host, which each test creates before the configuration.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Events.Seasonal;
using Zembra3D.Level.Items;
using Zembra3D.Profile.Server;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Events;

public class SeasonalEventConfigTests
{
    /// <summary>
    /// The leaderboard reader looks stickers up here by full id, collection id plus a dot and a
    /// lower-case name. Only snowman and sleigh exist, so a tier naming anything else fails the
    /// lookup.
    /// </summary>
    private static readonly ProfileStickersConfig Stickers = new()
    {
        stickers = [new StickerEntry { stickerId = SeasonalEventConfig.STICKER_COLLECTION_ID + ".snowman" }, new StickerEntry { stickerId = SeasonalEventConfig.STICKER_COLLECTION_ID + ".sleigh" }],
    };

    [Fact]
    public void The_built_in_reward_table_gives_milestones_with_their_extra_rewards()
    {
        using var host = new ProfileTestHost();
        var config = new SeasonalEventConfig();

        config.GetDataTable("SeasonalEvents/HolidayRewards");

        Assert.Equal([10, 25, 45, 70], config.SeasonalEventRewards.Select(r => r.matchesRequired));
        var first = config.SeasonalEventRewards[0];
        Assert.Equal(20, first.GoldRewardAmount);
        // The milestone's gold sits on the reward itself, and its four power-ups share one extra
        // reward, so Single fails if they are split over several.
        var boosters = Assert.Single(first.additionalRewards).PowerUpRewardList;
        Assert.Equal([PowerUpTypes.prop_tip, PowerUpTypes.prop_magnet, PowerUpTypes.prop_addtime, PowerUpTypes.prop_stirringrod], boosters.Select(p => p.powerUpType));
        Assert.Equal((true, PairMatchItemTypes.flower7), (config.SeasonalEventRewards[2].HasMatchItemReward, config.SeasonalEventRewards[2].EventMatchItem));
        Assert.Equal(40, config.SeasonalEventRewards[2].additionalRewards[0].GoldRewardAmount);
        Assert.DoesNotContain(host.Log, l => l.Kind is Engine.Diagnostics.LogKind.Error);
    }

    /// <summary>
    /// The three lines break in different places: a reward index of 0, an item name that matches no
    /// kind, and a row cut off after two cells.
    /// </summary>
    [Theory]
    [InlineData("0\t5\tcoins\t\t3", "no reward index")]
    [InlineData("1\t5\titem\tunicorn\t1", "names no item kind")]
    [InlineData("1\t5", "has 2 cells")]
    public void Damaged_reward_lines_are_skipped_with_an_error(string line, string error)
    {
        using var host = new ProfileTestHost();
        var config = new SeasonalEventConfig();

        // The good line comes after the damaged one, so its 7 gold can only appear if reading
        // carried on past the error.
        config.ReadRewards("header\n" + line + "\n2\t9\tcoins\t\t7\n");

        // Single also fails if the damaged line left a half-read reward behind.
        Assert.Equal(7, Assert.Single(config.SeasonalEventRewards).GoldRewardAmount);
        Assert.Contains(host.Log, l => l.Message.Contains(error));
    }

    [Fact]
    public void The_built_in_leaderboard_reads_tiers_with_their_display_and_granted_rewards()
    {
        using var host = new ProfileTestHost();
        var config = new SeasonalEventConfig();

        Assert.True(config.GetLeaderboardTable("SeasonalEvents/HolidayLeaderboard", Stickers));

        Assert.Equal([(1, 1), (2, 10), (3, 50)], config.LeaderboardTiers.Select(t => (t.tier, t.topPercent)));
        var top = config.LeaderboardTiers[0];
        // Each target is the score to hold at that hour, and here the built-in numbers keep ten
        // points per hour: 60 at 6, 480 at 48.
        Assert.Equal([(60f, 6), (120f, 12), (240f, 24), (480f, 48)], top.targetRequirements.Select(r => (r.leaderboardScore, r.hoursIntoEvent)));
        Assert.EndsWith(".snowman", top.reward!.StickerID);
        Assert.Equal(top.reward.StickerID, top.displayReward.StickerID);
        // The tier's own sticker is not added twice; the other sticker, the gold and the power-ups are extras.
        Assert.Equal(3, top.reward.additionalRewards.Count);
        // Extras are checked by position, so the order sticker then gold is part of what the
        // reader must keep.
        Assert.EndsWith(".sleigh", top.reward.additionalRewards[0].StickerID);
        Assert.Equal(150, top.reward.additionalRewards[1].GoldRewardAmount);

        var second = config.LeaderboardTiers[1];
        Assert.Equal(4, second.displayReward.PowerUpRewardList.Count);
        Assert.All(second.displayReward.PowerUpRewardList, p => Assert.Equal(3, p.powerUpAmount));
        // The second tier shows players one reward and grants another: 50 gold appears as an extra
        // on display, while the granted reward carries 80 itself.
        Assert.Equal(50, Assert.Single(second.displayReward.additionalRewards).GoldRewardAmount);
        Assert.Equal(80, second.reward!.GoldRewardAmount);

        var third = config.LeaderboardTiers[2];
        Assert.Equal(20, third.displayReward.GoldRewardAmount);
        Assert.Equal(1, Assert.Single(third.reward!.additionalRewards).PowerUpRewardList[0].powerUpAmount);
    }

    [Fact]
    public void A_sticker_missing_from_the_catalogue_stops_the_reading_and_keeps_the_tiers_before_it()
    {
        using var host = new ProfileTestHost();
        var config = new SeasonalEventConfig();
        // The two tier rows differ in their sticker cell: the first leaves it empty, which is
        // allowed, and the second names Unicorn, which the catalogue lacks.
        var text = "a\nb\nc\nh\t6\nTop 5%\t10\t\t\t5\t0\t\t\t5\t1\t\nTop 9%\t10\t\t\t5\t0\tUnicorn\t\t5\t1\t\n";

        Assert.False(config.ReadLeaderboard(text, Stickers));

        Assert.Single(config.LeaderboardTiers);
        Assert.Contains(host.Log, l => l.Message.Contains(".unicorn was not found"));
    }
}
