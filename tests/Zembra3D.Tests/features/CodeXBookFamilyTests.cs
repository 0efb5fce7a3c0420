/*
 * Checks how the collection book groups entries into families and derives each family's share, its
 * reward flag and the list of entries to announce. Book loads a small table and optional stored
 * progress into the shared CodeXDataDB, and the tests then drive it through merges, announcements
 * and claims. Merges count after AddCodeXItems, and the reward flags are refreshed after each
 * claim before they are read. The last test checks the built-in table itself.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Tables;
using Zembra3D.Features;
using Zembra3D.Tests.Level;

namespace Zembra3D.Tests.Features;

public class CodeXBookFamilyTests
{
    // Families met in the order Rose (3), Liliaceae (0), Rose; qualities mixed inside Rose.
    private const string Table = "id,family,quality,unlockNum,reward,rewardNum,flowerLan\n" +
                                 "int,int,int,int,string,string,int\n" +
                                 "id,family,quality,unlock,reward,num,lan\n" +
                                 "1,3,0,3,5,30,1\n" +
                                 "2,0,1,2,5#1,60#2,1\n" +
                                 "4,3,2,3,5,90,1\n" +
                                 "5,3,1,3,5,50,1\n";

    private static CodeXDataDB Book(LevelTestHost env, string stored)
    {
        // Stored progress must be in the preferences before LoadLocalData reads it; an empty
        // argument leaves the key unset, as for a new player.
        if (stored.Length > 0) env.Preferences.SetString("CodeXStorageDataName", stored);
        var book = CodeXDataDB.Instance;
        book.ReadTable(Table);
        book.LoadLocalData();
        return book;
    }

    [Fact]
    public void Families_keep_table_order_and_list_their_entries_rarest_first()
    {
        using var env = new LevelTestHost();
        var book = Book(env, "");

        // Families follow their first row in the table, not their number: Rose is 3 and still
        // comes before Liliaceae, which is 0.
        Assert.Equal([ItemFamily.Rose, ItemFamily.Liliaceae], book.GetFamilyEnumList());
        // Entries 4, 5 and 1 have the qualities 2, 1 and 0, so a higher quality means rarer.
        Assert.Equal([4, 5, 1], book.GetSheetCodeXDataByFamily(ItemFamily.Rose).Select(e => e.id));
        Assert.Empty(book.GetSheetCodeXDataByFamily(ItemFamily.Fungi));
        // A family without entries has a share of 0, so the division by its entry count must not
        // be reached or must not show.
        Assert.Equal(0, book.GetFamilyProgress(ItemFamily.Fungi));
    }

    [Fact]
    public void Merges_applied_at_the_menu_move_the_family_share_the_reward_flag_and_the_announcements()
    {
        using var env = new LevelTestHost();
        var book = Book(env, """[{"id":1,"num":2,"state":0,"unlock":0}]""");
        Assert.Equal(0, book.GetFamilyProgress(ItemFamily.Rose));
        Assert.Empty(book.GetGuideUnlockData());

        // Entry 1 goes from 2 to its 3 needed merges, and entry 2 from 0 to its 2, so both unlock
        // in the same AddCodeXItems call.
        book.SetCodeXItemNum(1, 1);
        book.SetCodeXItemNum(2, 2);
        book.AddCodeXItems();

        // One of Rose's three entries is unlocked.
        Assert.Equal(1.0 / 3, book.GetFamilyProgress(ItemFamily.Rose), 6);
        Assert.True(book.GetIsOverCodeXFamily(ItemFamily.Liliaceae));
        Assert.False(book.GetIsOverCodeXFamily(ItemFamily.Rose));
        Assert.True(book.GetFamilyReward(ItemFamily.Rose));
        Assert.True(book.GetCodeXRewardState());
        Assert.Equal([1, 2], book.GetGuideUnlockData().Select(e => e.id)); // Rose first, as in the table

        // Announcing an entry takes it off the list but does not claim it, so Rose's reward keeps
        // waiting.
        book.SetCodeXItemGuideUnlock(1, 1);
        Assert.Equal([2], book.GetGuideUnlockData().Select(e => e.id));

        // Claiming Liliaceae's only entry clears its flag; Rose keeps the book's red dot.
        book.SetCodeXItemReward(2, 1);
        book.RefreshFamilyCodeXRewardData(ItemFamily.Liliaceae);
        Assert.False(book.GetFamilyReward(ItemFamily.Liliaceae));
        // Entry 2 was never marked as announced; claiming its reward is enough to take it off the
        // list.
        Assert.Empty(book.GetGuideUnlockData());
        Assert.True(book.GetCodeXRewardState());
        book.SetCodeXItemReward(1, 1);
        book.RefreshFamilyCodeXRewardData();
        Assert.False(book.GetCodeXRewardState());
        Assert.Contains("\"state\":1", env.Preferences.GetString("CodeXStorageDataName", ""));
    }

    [Fact]
    public void An_entrys_reward_is_its_bundle_and_an_unknown_entry_pays_nothing()
    {
        using var env = new LevelTestHost();
        var book = Book(env, "");

        // Kinds and amounts are paired by position: 5#1 with 60#2 gives 60 gold and 2 hints.
        var reward = book.GetReward(2);
        Assert.Equal(60, reward.GoldRewardAmount);
        Assert.Contains(reward.PowerUpRewardList!, p => p.powerUpType == PowerUpTypes.prop_tip && p.powerUpAmount == 2);
        var none = book.GetReward(99);
        Assert.Equal(0, none.GoldRewardAmount);
        Assert.Empty(none.PowerUpRewardList ?? []);
    }

    [Fact]
    public void The_built_in_book_lists_only_item_kinds_the_board_knows()
    {
        using var env = new LevelTestHost();
        var book = CodeXDataDB.Instance;
        book.ReadTable(ConfigReader.Instance.ReadJsonByResources("Configs/handBook"));

        Assert.NotEmpty(book.Entries);
        // Kinds 101 and 102 are refused even where the catalogue knows them.
        Assert.All(book.Entries, e => Assert.True(Zembra3D.Content.Models.ItemKindCatalog.IsKnown(e.id) && e.id is not (101 or 102), $"kind {e.id}"));
        // The two arrays are read as pairs, so a row with unequal lengths would leave a reward
        // without an amount or an amount without a reward.
        Assert.All(book.Entries, e => Assert.Equal(e.reward.Length, e.rewardNum.Length));
        Assert.Equal(12, book.GetFamilyCount());
    }
}
