/*
 * Checks that two store components write the right table values into their labels. Each test makes
 * bare components, assigns labels by hand in place of a prefab, calls InitInfo and compares the
 * texts. The bundle test loads its own small table, while the coin test uses the regular one.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Store;
using Zembra3D.Store.Catalogue;
using Zembra3D.Store.Items;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Store.Items;

public sealed class StoreLabelsTests
{
    /// <summary>
    /// Three heading lines come before the data. The codes and amounts are parallel lists split at
    /// #, so code 3 goes with 2, code 4 with 3, and code 7 with 150.
    /// </summary>
    private const string Table =
        "id,action_id,name,position,item,itemNum,type,buy_n\nint,int,string,int,int#...,int#...,int,int\nkey,product,name,order,codes,amounts,kind,price\n"
        + "10,1115,Mega,1,3#4#5#7#8#9#1,2#3#2000#150#6#1#5,1,168\n";

    private static Label Label(string name) => UiFactory.CreateLabel(name, UiFactory.CreateCanvas("Store").Transform, "template", 20);

    [Fact]
    public void A_bundle_fills_the_label_of_each_of_its_reward_codes_and_its_price_from_the_price_table()
    {
        using var env = new ProfileTestHost();
        StoreDB.LoadText(Table);
        var bundle = new GameObject("Bundle").AddComponent<BundleStore>();
        (bundle.Magnet, bundle.ExtraTime, bundle.gold, bundle.lifeTime) = (Label("Magnet"), Label("ExtraTime"), Label("Gold"), Label("Life"));
        (bundle.ads, bundle.propGroup, bundle.price) = (Label("Ads"), Label("Group"), Label("Price"));

        bundle.InitInfo(10);

        // Code 7 turns 150 minutes into 2h, without the half hour. The last pair, code 1 with
        // amount 5, has no label among these.
        Assert.Equal(["x2", "x3", "2000", "2h", "x6", "x1"],
            new[] { bundle.Magnet, bundle.ExtraTime, bundle.gold, bundle.lifeTime, bundle.ads, bundle.propGroup }.Select(l => l.Text));
        // The row's action_id is 1115, but its price is found under 2115.
        Assert.Equal(PayConfigDB.GetPriceStr(2115), bundle.price.Text);
        Assert.NotEmpty(bundle.price.Text);

        // The table has no row 99, so the call must leave the texts of bundle 10 in place.
        bundle.InitInfo(99);
        Assert.Equal("x2", bundle.Magnet.Text);
    }

    [Fact]
    public void The_coin_store_shows_the_six_gold_packs_from_gold2_to_gold7_in_order()
    {
        using var env = new ProfileTestHost();
        StoreDB.EnsureLoaded();
        var coins = new GameObject("Coins").AddComponent<CoinStore>();
        // Both arrays run parallel to CoinStore.Packs: index 0 belongs to Gold2, with 150 gold and
        // price entry 2010.
        coins.amounts = [.. Enumerable.Range(2, 6).Select(k => Label("amount" + k))];
        coins.prices = [.. Enumerable.Range(2, 6).Select(k => Label("price" + k))];

        coins.InitInfo();

        Assert.Equal(CoinStore.Packs.Select(p => StoreDB.GetOneAmout((int)p).ToString()), coins.amounts.Select(l => l!.Text));
        Assert.Equal("150", coins.amounts[0]!.Text);
        Assert.Equal(PayConfigDB.GetPriceStr(2010), coins.prices[0]!.Text);
        Assert.All(coins.prices, l => Assert.NotEmpty(l!.Text));
    }
}
