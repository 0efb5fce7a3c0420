using System.Globalization;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Store.Catalogue;

namespace Zembra3D.Store.Items;

/// <summary>
/// The amount and price labels of the six gold packs of the "store" table, the rows Gold2 to Gold7 in
/// that order (label k shows the pack Gold(k + 2)). Nothing in the game calls it.
/// </summary>
public sealed class CoinStore : Component
{
    /// <summary>The rows the labels show, in label order.</summary>
    public static readonly PRODUCT_ID[] Packs =
    [
        PRODUCT_ID.Gold2, PRODUCT_ID.Gold3, PRODUCT_ID.Gold4, PRODUCT_ID.Gold5, PRODUCT_ID.Gold6, PRODUCT_ID.Gold7,
    ];

    /// <summary>amount2 to amount7.</summary>
    public Label?[] amounts = new Label?[6];

    /// <summary>price2 to price7.</summary>
    public Label?[] prices = new Label?[6];

    public void InitInfo()
    {
        for (var k = 0; k < Packs.Length; k++)
        {
            var key = (int)Packs[k];
            if (k < amounts.Length && amounts[k] is { } amount) amount.Text = StoreDB.GetOneAmout(key).ToString(CultureInfo.InvariantCulture);
            if (k < prices.Length && prices[k] is { } price) price.Text = PayConfigDB.GetPriceStr((ProductTypes)StoreDB.GetActionId(key));
        }
    }
}
