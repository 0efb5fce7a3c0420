/*
 * Tests the name and price that PaySheetText.Describe gives for an action id. The name comes from
 * the language set on LanguageManager, with the price table's own name as the fallback, and gift
 * packs take theirs from the activity data. Language, price table and currency switch are static
 * state, so each test sets up what it needs before it calls Describe.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Tables;
using Zembra3D.Features.TimeGift;
using Zembra3D.Store.Catalogue;
using Zembra3D.Store.Purchase;
using Zembra3D.Tests.Core.Dialogs;

namespace Zembra3D.Tests.Store;

/// <summary>The payment sheet names a product in the player's language and prices it as the store does.</summary>
public sealed class PaySheetTextTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// switch to yuan, and Dispose can put it back.
    /// </summary>
    private readonly bool _usWas = Global.IsUSPayPrice;

    // The boot prices in yuan.
    public PaySheetTextTests() => Global.IsUSPayPrice = false;

    public void Dispose()
    {
        Global.IsUSPayPrice = _usWas;
        PayConfigDB.Reset();
    }

    [Theory]
    [InlineData("English", 2010, "150 Gold", "¥12")]
    [InlineData("ChineseSimplified", 2010, "150 金币", "¥12")]
    [InlineData("English", 2200, "Remove Ads", "¥18")]
    [InlineData("ChineseSimplified", 2200, "去除广告", "¥18")]
    [InlineData("English", 2110, "Super Bundle", "¥88")]   // no language text: the table's name
    public void A_known_product_reads_in_the_players_language(string language, int actionId, string name, string price)
    {
        using var env = new FrameworkHost();
        LanguageManager.Instance.SetLanguage(language);
        PayConfigDB.Reset();

        var text = PaySheetText.Describe(actionId);

        Assert.Equal((name, price), text);
    }

    [Theory]
    [InlineData("English", "Starter Deal")]
    [InlineData("ChineseSimplified", "新手特惠")]
    public void A_gift_pack_is_named_on_the_sheet_as_its_page_names_it(string language, string name)
    {
        using var env = new FrameworkHost();
        LanguageManager.Instance.SetLanguage(language);
        PayConfigDB.Reset();
        // The pack's name is read from the activity data, so this has to be loaded before Describe
        // is asked for 2401.
        ActivityDB.InitDatas(ConfigReader.Instance.ReadJsonByResources("Configs/" + ActivityDB.DataPath));

        Assert.Equal(name, PaySheetText.Describe(2401)!.Value.Name);
    }

    [Fact]
    public void An_unknown_product_leaves_the_sheet_to_the_order()
    {
        using var env = new FrameworkHost();
        PayConfigDB.Reset();
        // The answer is null and not a pair of empty texts, so a caller can tell an unknown
        // product from a known one.
        Assert.Null(PaySheetText.Describe(999_999));
    }
}
