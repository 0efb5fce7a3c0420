/*
 * Checks ResourceEnum, which decodes two parallel arrays, reward codes and amounts, into one
 * bundle and maps codes to icon names and sprites. Gold, lives, infinite-life minutes and tickets
 * are added up, while power-ups stay a list in the order of the codes. Some codes stand for a
 * group and expand into several entries.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Rewards;
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Tests.Profile;

public class ResourceEnumTests
{
    /// <summary>
    /// Codes 5, 1, 5 with 100, 2, 50 give 150 gold and one entry of two prop_tip. Group codes 9, 13
    /// and 14 give each member the full amount, not a share. Codes 0, 15 and 255 add nothing, and a
    /// code with no matching amount is dropped, as the 6 in the row with three codes and two
    /// amounts.
    /// </summary>
    public static TheoryData<int[], int[], int, int, int, int, string> Cases => new()
    {
        // codes, amounts, gold, lives, minutes, tickets, power-ups (kind:amount in order)
        { [5, 1, 5], [100, 2, 50], 150, 0, 0, 0, "prop_tip:2" },
        { [6, 7, 8, 6], [1, 30, 4, 2], 0, 3, 30, 4, "" },
        { [9], [3], 0, 0, 0, 0, "prop_tip:3 prop_stirringrod:3 prop_freeze:3 prop_clean:3" },
        { [13], [1], 0, 0, 0, 0, "prop_tip:1 prop_stirringrod:1 prop_magnet:1 prop_addtime:1 prop_freeze:1 prop_clean:1" },
        { [14, 3], [2, 5], 0, 0, 0, 0, "prop_freeze:2 prop_clean:2 prop_magnet:5" },
        { [1, 1, 4, 11, 12, 2], [1, 2, 3, 4, 5, 6], 0, 0, 0, 0, "prop_tip:1 prop_tip:2 prop_addtime:3 prop_freeze:4 prop_clean:5 prop_stirringrod:6" },
        { [0, 15, 255, 5], [9, 9, 9, 7], 7, 0, 0, 0, "" },
        { [5, 1, 6], [10, 2], 10, 0, 0, 0, "prop_tip:2" },
        { [], [], 0, 0, 0, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Codes_and_amounts_decode_into_a_bundle(int[] codes, int[] amounts, int gold, int lives, int minutes, int tickets, string powerUps)
    {
        using var env = new ProfileTestHost();

        var bundle = ResourceEnum.GetReward(codes, amounts);

        Assert.Equal((gold, lives, minutes, tickets), (bundle.GoldRewardAmount, bundle.LifeRewardAmount, bundle.InfiniteLifeRewardMinutes, bundle.AdsTicket));
        // Entries of one kind are not merged here: code 1 twice gives prop_tip:1 and prop_tip:2.
        Assert.Equal(powerUps, string.Join(" ", bundle.PowerUpRewardList!.Select(e => $"{e.powerUpType}:{e.powerUpAmount}")));
    }

    [Fact]
    public void A_code_outside_the_byte_range_is_skipped_with_a_warning_instead_of_wrapping_into_another_code()
    {
        using var env = new ProfileTestHost();

        // 261 and -251 would both become 5, the gold code, if cut down to a byte. The gold would
        // then be 3 + 3 + 8 = 14 instead of 8.
        var bundle = ResourceEnum.GetReward([261, -251, 5], [3, 3, 8]);

        Assert.Equal(8, bundle.GoldRewardAmount);
        Assert.Empty(bundle.PowerUpRewardList!);
        Assert.Equal(2, env.Log.Count(l => l.Kind == LogKind.Warning && l.Message.Contains("is not a reward code")));
    }

    [Fact]
    public void The_random_code_draws_single_power_ups_from_the_whole_group()
    {
        using var env = new ProfileTestHost(seed: 11);

        // The amount is the number of draws, so 400 gives 400 entries of one power-up each.
        var bundle = ResourceEnum.GetReward([10], [400]);

        Assert.Equal(400, bundle.PowerUpRewardList!.Count);
        Assert.All(bundle.PowerUpRewardList, e => Assert.Equal(1, e.powerUpAmount));
        // With 400 draws a missing kind is very unlikely by chance, and the fixed seed is there to
        // keep the outcome repeatable.
        Assert.Equal(PowerUpTypesExtensions.PropGroup.OrderBy(k => k), bundle.PowerUpRewardList.Select(e => e.powerUpType).Distinct().OrderBy(k => k));
    }

    /// <summary>
    /// A code without an icon gives an empty name, not null. Codes 11 and 14 use the same name for
    /// both sizes.
    /// </summary>
    [Theory]
    [InlineData(1, "match-hint-power-up-small", "match-hint-power-up-big")]
    [InlineData(5, "gold-reward-stroke", "gold-reward-stroke-big")]
    [InlineData(11, "match-freeze-power-up-big", "match-freeze-power-up-big")]
    [InlineData(14, "icon_0", "icon_0")]
    [InlineData(0, "", "")]
    [InlineData(15, "", "")]
    public void Every_code_has_its_icon_names(int code, string small, string big)
    {
        Assert.Equal(small, ResourceEnum.GetProp(code));
        Assert.Equal(big, ResourceEnum.GetBigProp(code));
    }

    [Fact]
    public void Icons_fall_back_to_the_content_kit_when_the_game_ships_none()
    {
        using var env = new ProfileTestHost();

        Assert.NotNull(ResourceEnum.GetSprite(3));
        Assert.NotNull(ResourceEnum.GetSpriteByBig(7));
        // Code 0, whose icon name is empty, gives null and no fallback picture.
        Assert.Null(ResourceEnum.GetSprite(0));
    }
}
