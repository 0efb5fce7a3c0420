using System.Globalization;
using Zembra3D.Core.Localisation;
using Zembra3D.Features.TimeGift;
using Zembra3D.Store.Catalogue;

namespace Zembra3D.Store.Purchase;

/// <summary>
/// What the platform's payment sheet shows for a product: its name in the player's language and the
/// price text the store shows (<see cref="PayConfigDB.GetPriceStr(int)"/>). Gold packs read as the
/// amount and the language's word for gold; other products use the language text of their name where
/// one exists ("Remove Ads" under "Remove_Ads"), else the table's name; a gift pack is named as its
/// page names it.
/// </summary>
public static class PaySheetText
{
    /// <summary>A product's platform action id is its kind plus this.</summary>
    private const int ProductKindToActionId = 1000;

    /// <summary>Null for an action id the price table does not know.</summary>
    public static (string Name, string Price)? Describe(int actionId)
    {
        if (PayConfigDB.FindByActionId(actionId) is not { } row) return null;
        return (LocalisedName(row), PayConfigDB.GetPriceStr(actionId));
    }

    public static string LocalisedName(PayConfigData row)
    {
        var language = LanguageManager.Instance;
        // A gift pack keeps the one name its page shows ("Starter Deal"), not the price table's.
        if (ActivityDB.ActivityDatas.FirstOrDefault(p => p.action_id + ProductKindToActionId == row.action_id) is { } pack)
            return language.GetText(pack.name);
        var name = row.productName.Trim();
        var firstWord = name.Split(' ', 2)[0];
        if (row.bundleType == 0 && int.TryParse(firstWord, NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
            return amount.ToString(CultureInfo.InvariantCulture) + " " + language.GetText("Gold");
        var key = name.Replace("'", "", StringComparison.Ordinal).Replace(' ', '_');
        var text = language.GetText(key);
        return text != key && text.Length > 0 ? text : name;
    }
}
