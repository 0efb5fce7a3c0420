/*
 * Loads small comma-separated tables into the static StoreDB and reads rows back by id and by
 * product. Three heading lines come before the data, and lists inside a cell are split at the #
 * sign. Item codes and amounts pair up by position, and GetRewards turns those pairs into a
 * bundle.
 */
using Zembra3D.Core.Rewards;
using Zembra3D.Store;

namespace Zembra3D.Tests.Profile;

public class StoreTableTests
{
    /// <summary>
    /// Starts with a byte order mark, which must not become part of the first column name. The last
    /// two rows share id 20 on purpose.
    /// </summary>
    private const string Table =
        "\uFEFFid,action_id,name,position,item,itemNum,type,buy_n\n" +
        "int,int,string,int,int[],int[],int,int\n" +
        "key,product,name,order,codes,amounts,kind,price\n" +
        "7,1100,Beginner,1,5#9#7,200#5#60,1,0\n" +
        "13,1010,Gold150,2,5,150,1,0\n" +
        "20,1020,Video gold,3,3#4#5,10#5#200,1,0\n" +
        "20,1035,Duplicate,4,5,1,1,0\n";

    [Fact]
    public void Rows_are_found_by_key_and_by_product_and_decode_into_bundles()
    {
        using var env = new ProfileTestHost();
        StoreDB.LoadText(Table);

        Assert.True(StoreDB.isComplete());
        Assert.Equal(4, StoreDB.StoreDatas.Count);
        // Of the two rows with id 20 the first answers; the later one still counts among the four
        // rows.
        Assert.Equal([3, 4, 5], StoreDB.GetStoreDataByid(20)!.item);
        Assert.Equal(10, StoreDB.GetOneAmout((int)PRODUCT_ID.Gold8));
        Assert.Equal(1010, StoreDB.GetActionId((int)PRODUCT_ID.Gold1));

        var beginner = StoreDB.GetRewards((int)ProductTypes.BeginnerBundle)!;
        // Codes 5#9#7 pair with 200#5#60: code 5 gives 200 gold and code 7 gives 60 minutes, while
        // code 9 accounts for the four power-up entries.
        Assert.Equal((200, 60), (beginner.GoldRewardAmount, beginner.InfiniteLifeRewardMinutes));
        Assert.Equal(4, beginner.PowerUpRewardList!.Count);

        var purchase = ResourceEnum.GetPurchaseReward(1100)!;
        // This lookup gives 1 infinite minute where the table row gives 60, so the two sources are
        // not interchangeable.
        Assert.Equal((200, 1, ProductTypes.BeginnerBundle), (purchase.GoldRewardAmount, purchase.InfiniteLifeRewardMinutes, purchase.ProductType));
    }

    [Fact]
    public void A_second_load_replaces_the_rows_and_an_absent_row_answers_null()
    {
        using var env = new ProfileTestHost();
        StoreDB.LoadText(Table);
        StoreDB.LoadText(Table);

        // Appending would give 8 rows; loading the same text again has to leave 4.
        Assert.Equal(4, StoreDB.StoreDatas.Count);
        Assert.Null(StoreDB.GetRewards(9999));
        Assert.Equal(0, StoreDB.GetOneAmout(99));
        Assert.Empty(StoreDB.GetAmout(99));
    }

    [Fact]
    public void A_broken_amount_reads_as_zero_and_keeps_the_lists_paired()
    {
        using var env = new ProfileTestHost();
        // The columns stand at other positions than in the larger table, so they are found by
        // their heading.
        StoreDB.LoadText("id,action_id,item,itemNum\na,b,c,d\ne,f,g,h\n1,1010,5#1#6,10#x#2\n");

        var bundle = StoreDB.GetRewards(1010)!;

        // The unreadable x becomes 0 and keeps its place. Were it dropped, the 2 would slide to
        // code 1 and code 6 would give no lives.
        Assert.Equal((10, 2), (bundle.GoldRewardAmount, bundle.LifeRewardAmount));
        Assert.Equal(0, bundle.PowerUpRewardList!.Single().powerUpAmount);
    }
}
