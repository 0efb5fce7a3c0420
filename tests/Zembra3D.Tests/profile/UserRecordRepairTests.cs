/*
 * Feeds UserRecordRepair.Read raw texts, with no game host or store behind it, and checks both
 * what survives and what is reported. Damage inside an object costs the smallest damaged part and
 * leaves a line in the repairs list, while a text that is not an object yields null.
 */
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Save;

namespace Zembra3D.Tests.Profile;

public sealed class UserRecordRepairTests
{
    [Fact]
    public void A_bad_value_inside_a_list_or_a_nested_record_costs_only_that_value()
    {
        const string text = """
            {"Level":9,"playerStats":{"playerLevel":"bad","playTime":77},
             "PowerUpList":[{"powerUpType":1,"powerUpAmount":5},{"powerUpType":3,"powerUpAmount":"many"},{"powerUpType":250,"powerUpAmount":1},7],
             "SkinInventory":[1,2,99],"Gold":12.6}
            """;
        var repairs = new List<string>();

        var user = UserRecordRepair.Read(text, [], 19853, repairs, [])!;

        // A fraction is dropped, never rounded up: a repair adds nothing the player did not have.
        Assert.Equal((9, 12, 77), (user.Level, user.Gold, user.playerStats!.playTime));
        // Entry 0 is whole. Entry 1 has a known type but a bad amount, so it stays with 0. Type
        // 250 and the bare 7 give no usable type, so both entries go.
        Assert.Equal([(PowerUpTypes.prop_tip, 5), (PowerUpTypes.prop_magnet, 0)], user.PowerUpList!.Select(p => (p.powerUpType, p.powerUpAmount)));
        Assert.Equal([SkinTypes.Skin1, SkinTypes.Skin2], user.SkinInventory!);
        Assert.Contains(repairs, r => r.StartsWith("playerStats.playerLevel", StringComparison.Ordinal));
        Assert.Contains(repairs, r => r.StartsWith("PowerUpList[1].powerUpAmount", StringComparison.Ordinal));
        // The index counts places in the text: the bare 7 is reported as 3 although only two
        // entries remain.
        Assert.Contains(repairs, r => r.StartsWith("PowerUpList[3]", StringComparison.Ordinal));
        Assert.Contains(repairs, r => r.StartsWith("SkinInventory", StringComparison.Ordinal));
    }

    /// <summary>
    /// The copy offered here has a matching hash, yet it does not stand in for a text that is not
    /// an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    public void A_text_that_is_not_a_record_gives_none(string text) =>
        Assert.Null(UserRecordRepair.Read(text, [new UserRecordCopy("a copy", "{\"Level\":5}", hashMatches: true)], 0, [], []));

    [Fact]
    public void A_member_too_large_to_load_is_left_out_without_reading_the_rest_wrong()
    {
        // One character over the limit. Gold comes after the long member, so its value shows that
        // reading resumed at the right place.
        var text = "{\"Level\":8,\"TrackerType\":\"" + new string('x', RecordJsonRepair.MaxMemberBytes + 1) + "\",\"Gold\":3}";
        var repairs = new List<string>();
        var user = UserRecordRepair.Read(text, [], 0, repairs, [])!;
        Assert.Equal((8, 3, ""), (user.Level, user.Gold, user.TrackerType));
        Assert.Contains(repairs, r => r.Contains("too large", StringComparison.Ordinal));
    }
}
