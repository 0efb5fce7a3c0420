using System.Globalization;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Store.Catalogue;

namespace Zembra3D.Store.Items;

/// <summary>
/// The amount and price labels of one bundle of the "store" table: each reward code of the row fills its
/// own label, other codes change nothing. Nothing in the game calls it.
/// </summary>
public sealed class BundleStore : Component
{
    public Label? gold;
    public Label? ads;
    public Label? propGroup;
    public Label? Magnet;
    public Label? ExtraTime;
    public Label? lifeTime;
    public Label? price;

    /// <summary>Fills the labels from the row <paramref name="id"/>; an absent row leaves them as they are.</summary>
    public void InitInfo(int id)
    {
        if (StoreDB.GetStoreDataByid(id) is not { } row) return;
        for (var i = 0; i < row.item.Count && i < row.itemNum.Count; i++)
        {
            var n = row.itemNum[i];
            switch (row.item[i])
            {
                case 3: Set(Magnet, Times(n)); break;
                case 4: Set(ExtraTime, Times(n)); break;
                case 5: Set(gold, n.ToString(CultureInfo.InvariantCulture)); break;
                case 7: Set(lifeTime, (n / 60).ToString(CultureInfo.InvariantCulture) + "h"); break;
                case 8: Set(ads, Times(n)); break;
                case 9: Set(propGroup, Times(n)); break;
            }
        }
        Set(price, PayConfigDB.GetPriceStr((ProductTypes)row.action_id));
    }

    private static string Times(int n) => "x" + n.ToString(CultureInfo.InvariantCulture);

    private static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
