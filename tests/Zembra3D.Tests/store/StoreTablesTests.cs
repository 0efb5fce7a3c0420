/*
 * Checks the static tables StoreIAADB and StoreDB: how rows are read, where they come from, and
 * whether the built-in rows agree with the purchase grant. Rows come from text given directly,
 * from a loopback server or from the built-in copy; the Init methods answer through a callback, so
 * those tests step frames until it comes. The tables outlive a test, so Dispose clears both to
 * keep one test's rows out of the next. The last test covers LimitAdsTicket, the widget that
 * limits purchases to one a day.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Sdk;
using Zembra3D.Store;
using Zembra3D.Store.Tables;
using Zembra3D.Tests.Sdk;

namespace Zembra3D.Tests.Store;

public sealed class StoreTablesTests : IDisposable
{
    /// <summary>
    /// Three heading lines (names, types, notes) come before the data. Id 2 stands before id 1 to
    /// show that rows aren't sorted, id 1 is repeated, and the row whose id is x can't be read as
    /// an int and is dropped, which leaves ids 2, 1, 1.
    /// </summary>
    private const string ItemTable =
        "id,name,item,itemNum,type,buy_n\nint,string,int,int,int,int\nnotes,,,,,\n" +
        "2,Shuffle,2,1,1,80\n" +
        "1,Hint,1,3,0,0\n" +
        "1,Second,4,9,1,9\n" +
        "x,Broken,1,1,1,1\n";

    public void Dispose()
    {
        StoreIAADB.Clear();
        StoreDB.Clear();
    }

    [Fact]
    public void Item_rows_keep_table_order_the_first_of_a_repeated_id_wins_and_a_second_load_replaces_them()
    {
        using var host = new EngineHost(HeadlessBackend.Create());
        // Holds because Dispose cleared the table after any earlier test of this class.
        Assert.False(StoreIAADB.isComplete());

        // Two byte order marks before the heading must not spoil the reading. Loading again must
        // replace the rows: appending would give six ids instead of three.
        StoreIAADB.LoadText("\uFEFF\uFEFF" + ItemTable);
        StoreIAADB.LoadText(ItemTable);

        Assert.True(StoreIAADB.isComplete());
        Assert.Equal([2, 1, 1], StoreIAADB.StoreIAADatas.Select(r => r.id));
        // Lookup by the repeated id 1 finds Hint with 3, 0, 0, not the later Second with 9, 1, 9.
        Assert.Equal(("Hint", 3, 0, 0), (StoreIAADB.GetStoreIAAData(1)!.name, StoreIAADB.GetAmout(1), StoreIAADB.GetType(1), StoreIAADB.GetGoldBuy(1)));
        Assert.Equal(3, StoreIAADB.GetRewards(1)!.PowerUpRewardList!.Single(p => p.powerUpType == PowerUpTypes.prop_tip).powerUpAmount);
        Assert.Null(StoreIAADB.GetStoreIAAData(99));
        Assert.Null(StoreIAADB.GetRewards(99));

        // Cuts the text just before its first data row, leaving the three heading lines; a load
        // without data leaves the table incomplete, even after a good one.
        StoreIAADB.LoadText(ItemTable[..ItemTable.IndexOf("2,Shuffle", StringComparison.Ordinal)]);
        Assert.False(StoreIAADB.isComplete());
    }

    [Fact]
    public void Without_a_platform_both_tables_load_their_built_in_copies()
    {
        using var host = new EngineHost(HeadlessBackend.Create());
        host.Scenes.Register(0, "T", _ => { });
        host.OpenFirstScene("T");
        var answered = 0;

        StoreIAADB.InitIAAStore(() => answered++);
        StoreDB.InitStore(() => answered++);
        // Both callbacks must have come within 30 frames; the counter reaches 2 when each has
        // answered once.
        host.RunUntil(() => answered == 2, 30);

        Assert.Equal(8, StoreIAADB.StoreIAADatas.Count);
        Assert.Equal(20, StoreDB.StoreDatas.Count);
        Assert.Equal(150, StoreDB.GetOneAmout((int)PRODUCT_ID.Gold2));
        // The row's action id is the number of the matching ProductTypes value, which is why a
        // cast is enough to go from one to the other.
        Assert.Equal(ProductTypes.Gold150, (ProductTypes)StoreDB.GetActionId((int)PRODUCT_ID.Gold2));
    }

    /// <summary>
    /// With rows, the three readable ones of ItemTable are used. With headings alone the download
    /// counts as empty, and the eight built-in rows take its place.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 8)]
    public async Task A_downloaded_table_is_used_and_one_without_data_rows_falls_back_to_the_built_in_copy(bool withRows, int expectedRows)
    {
        var text = withRows ? ItemTable : "id,name,item,itemNum,type,buy_n\nint,string,int,int,int,int\nnotes,,,,,\n";
        await using var server = await LoopbackServer.StartAsync(new Dictionary<string, string> { ["StoreIAA"] = text });
        using var env = new SdkTestHost(server.BaseUrl);
        env.StartUp();
        var answered = false;

        StoreIAADB.InitIAAStore(() => answered = true);
        env.StepUntil(() => answered, "the StoreIAA table");

        Assert.Equal(expectedRows, StoreIAADB.StoreIAADatas.Count);
    }

    [Fact]
    public void The_built_in_store_rows_pay_what_the_purchase_grant_pays()
    {
        using var host = new EngineHost(HeadlessBackend.Create());
        StoreDB.EnsureLoaded();

        // The table row and the grant are separate sources for the same goods, so a change to one
        // must be made to the other. Gold and infinite-life minutes are compared here.
        foreach (var kind in new[] { ProductTypes.Gold150, ProductTypes.Gold5000, ProductTypes.Gold10000, ProductTypes.MegaBundle })
        {
            var grant = Zembra3D.Profile.Rewards.PurchaseRewardTable.Calculate(kind, false, 0);
            var row = StoreDB.GetRewards((int)kind)!;
            Assert.True(grant.GoldRewardAmount == row.GoldRewardAmount, $"{kind}: the table row gives {row.GoldRewardAmount} gold, the grant {grant.GoldRewardAmount}");
            Assert.Equal(grant.InfiniteLifeRewardMinutes, row.InfiniteLifeRewardMinutes);
        }
    }

    /// <summary>
    /// The whole date must match for the limit to close: the same day in another month or year
    /// leaves one purchase open, as does text that isn't a date. The stamp is kept when it falls on
    /// today.
    /// </summary>
    [Theory]
    [InlineData("", 1, true, "")]
    [InlineData("2024-05-10T08:00:00", 0, false, "2024-05-10T08:00:00")]
    [InlineData("2024-04-10T08:00:00", 1, true, "")] // the same day of last month is another day
    [InlineData("2023-05-10T08:00:00", 1, true, "")] // and so is the same date last year
    [InlineData("2024-05-09T23:59:59", 1, true, "")]
    [InlineData("not a date", 1, true, "")]
    public void The_daily_limit_is_open_unless_the_last_purchase_fell_on_todays_date(string stored, int remaining, bool interactable, string keyAfter)
    {
        using var env = new SdkTestHost(null);
        env.Sdk.PlatformAdapter = go => go.AddComponent<ScriptedAdapter>();
        QV.Init();
        // Stored before the widget exists, because the widget works out its state from this key in
        // its first frame.
        StoragerManager.Instance.SetString(LimitAdsTicket.StorageKey, stored);
        var canvas = UiFactory.CreateCanvas("Store");
        var widget = canvas.GameObject.AddComponent<LimitAdsTicket>();
        widget.Label = UiFactory.CreateLabel("Limit", canvas.Transform, "");
        widget.Button = UiFactory.CreateButton("Buy", canvas.Transform);
        // The label and button are assigned before this step, so the widget has them when it first
        // fills them in.
        env.Host.Step();

        Assert.Equal((remaining, interactable), (widget.Remaining, widget.Button.Interactable));
        // The expected text is built from the same language key, so the check doesn't depend on
        // the wording.
        Assert.Equal(string.Format(LanguageManager.Instance.GetText(LimitAdsTicket.LabelKey), remaining), widget.Label.Text);
        Assert.Equal(keyAfter, StoragerManager.Instance.GetString(LimitAdsTicket.StorageKey, ""));
    }
}
