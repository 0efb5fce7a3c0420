/*
 * Checks how the collection book counts merges against its stored progress. A merge first goes
 * into a buffer, and AddCodeXItems later adds the buffer to the stored numbers. Both steps depend
 * on LoadLocalData having run after ReadTable. The tests set the stored text by hand to reach
 * entries that are still counting, unlocked, claimed, unknown or unreadable.
 */
using Zembra3D.Core.Config;
using Zembra3D.Features;
using Zembra3D.Tests.Level;

namespace Zembra3D.Tests.Features;

public class CodeXDataDBTests
{
    /// <summary>
    /// The fourth column is the number of merges an entry needs: 5 for kind 3, 3 for kind 7 and 2
    /// for kind 9.
    /// </summary>
    private const string Table = "id,family,quality,unlockNum,reward,rewardNum,flowerLan\n" +
                                 "int,int,int,int,string,string,int\n" +
                                 "id,family,quality,unlock,reward,num,lan\n" +
                                 "3,1,2,5,1#2,100#1,1\n" +
                                 "7,1,0,3,1,50,0\n" +
                                 "9,0,1,2,1,10,0\n";

    [Theory]
    // stored progress of kind 3 (unlock at 5), then the merged kind: is the merge buffered?
    [InlineData("""[{"id":3,"num":4,"state":0,"unlock":0}]""", 3, true)]
    [InlineData("""[{"id":3,"num":5,"state":0,"unlock":0}]""", 3, false)] // already unlocked
    [InlineData("""[{"id":3,"num":1,"state":1,"unlock":0}]""", 3, false)] // reward claimed
    [InlineData("", 11, false)]                                           // not in the book
    [InlineData("", 7, true)]                                             // a new entry counts from 0
    public void A_merge_is_buffered_only_for_an_entry_still_counting(string stored, int kind, bool buffered)
    {
        using var env = new LevelTestHost();
        if (stored.Length > 0) env.Preferences.SetString("CodeXStorageDataName", stored);
        var book = CodeXDataDB.Instance;
        book.ReadTable(Table);
        book.LoadLocalData();

        book.SetCodeXItemNum(kind, 1);
        // The second merge is buffered as well, though 4 + 1 already reaches the 5 that kind 3
        // needs: the check looks at the stored number and leaves the buffer out.
        book.SetCodeXItemNum(kind, 1);

        Assert.Equal(buffered ? 2 : 0, book.GetBufferedCodeXItemNum(kind));
    }

    [Fact]
    public void Merges_before_the_progress_is_read_are_not_counted_and_nothing_is_written()
    {
        using var env = new LevelTestHost();
        env.Preferences.SetString("CodeXStorageDataName", """[{"id":3,"num":4,"state":0,"unlock":0}]""");
        var book = CodeXDataDB.Instance;
        book.ReadTable(Table);

        book.SetCodeXItemNum(3, 1);
        // With nothing loaded, writing here would replace the player's saved progress with an
        // empty one, so the stored text must stay exactly the same.
        book.AddCodeXItems();

        Assert.Equal("""[{"id":3,"num":4,"state":0,"unlock":0}]""", env.Preferences.GetString("CodeXStorageDataName", ""));
        book.LoadLocalData();
        book.SetCodeXItemNum(3, 2);
        book.AddCodeXItems();
        Assert.Equal(6, book.GetCodeXStorageData(3)!.num); // past the threshold: counted against the stored number only
        Assert.True(book.IsUnlockCodeXItem(3));
        Assert.Equal([3, 7, 9], book.Entries.Select(e => e.id));
    }

    [Fact]
    public void A_broken_stored_value_starts_over_with_an_entry_per_row_and_is_replaced()
    {
        using var env = new LevelTestHost();
        env.Preferences.SetString("CodeXStorageDataName", "{not json");
        var book = CodeXDataDB.Instance;
        book.ReadTable(Table);
        // Loading alone replaces the broken text; no merge or later save is needed.
        book.LoadLocalData();

        Assert.True(RecordJson.TryDeserialize<List<CodeXStorageData>>(env.Preferences.GetString("CodeXStorageDataName", ""), out var saved));
        // Each table row gets its entry, in table order, so later merges find a record to count
        // on.
        Assert.Equal([3, 7, 9], saved.Select(s => s.id));
    }
}
