using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Sdk.Editor;

/// <summary>
/// The desktop stand-in of a store's payment sheet: the product, its price and a test-order note, with Buy and
/// Cancel. Buy reports true, Cancel (or the close button) false, once.
/// </summary>
public sealed class EditorPaySheet : Component
{
    private static readonly Color PriceColour = Color.FromHex(0xE0701A);

    private Action<bool>? _closed;

    public Button BuyButton { get; private set; } = null!;

    public Button CancelButton { get; private set; } = null!;

    /// <summary>The product line as shown.</summary>
    public string ProductText { get; private set; } = "";

    /// <summary>The price as shown.</summary>
    public string PriceText { get; private set; } = "";

    /// <summary>The order the sheet pays for.</summary>
    public string OrderId { get; private set; } = "";

    /// <summary>Shows the sheet for <paramref name="product"/> at <paramref name="priceText"/> (as the store shows it).</summary>
    public static EditorPaySheet Show(string orderId, string product, string priceText, Action<bool> closed)
    {
        var root = DialogLook.Overlay("EditorPaySheet", EditorLook.Canvas);
        EditorLook.BringToFront(root.GameObject);
        var sheet = root.GameObject.AddComponent<EditorPaySheet>();
        sheet._closed = closed;
        sheet.OrderId = orderId;
        sheet.ProductText = product;
        sheet.PriceText = priceText;
        sheet.Build(root.RectTransform);
        BackKey.Open(sheet);
        return sheet;
    }

    /// <summary>The price in yuan as the language writes it ("¥6.00"), else the amount and the currency code.</summary>
    public static string FormatPrice(float price, string currency)
    {
        var amount = price.ToString("0.00", CultureInfo.InvariantCulture);
        return currency is "CNY" or ""
            ? string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText("sdk_editor_price"), amount)
            : amount + " " + currency;
    }

    public void Close(bool buy)
    {
        var closed = _closed;
        _closed = null;
        if (closed is null) return;
        BackKey.Close(this);
        EngineObject.Destroy(GameObject);
        closed(buy);
    }

    /// <summary>The back key cancels, as the close button does.</summary>
    protected override void Update()
    {
        if (BackKey.PressedFor(this)) Close(false);
    }

    protected override void OnDestroy() => BackKey.Close(this);

    private void Build(RectTransform root)
    {
        var panel = DialogLook.Panel("SheetPanel", root, new Vector2(600, 600)).RectTransform;
        DialogLook.Ribbon("TitleBg", panel, "sdk_editor_pay_title", 460);
        DialogLook.CloseButton(panel, () => Close(false));
        var well = DialogLook.Well("Goods", panel, new Vector2(500, 250), new Vector2(0, 75));
        EditorLook.Icon("ShopIcon", well.Transform, "shop", 130, new Vector2(-160, 0));
        var name = DialogLook.Text("ProductText", well.Transform, null, 36, new Vector2(290, 70), new Vector2(70, 45), DialogLook.TextBrown);
        name.FontStyle = FontStyle.Bold;
        name.ResizeTextForBestFit = true;
        name.ResizeTextMinSize = 20;
        name.ResizeTextMaxSize = 36;
        name.Text = ProductText;
        var price = DialogLook.Text("PriceText", well.Transform, null, 48, new Vector2(290, 70), new Vector2(70, -35), PriceColour);
        price.FontStyle = FontStyle.Bold;
        price.Text = PriceText;
        DialogLook.Text("TestNote", panel, "sdk_editor_pay_test", 26, new Vector2(520, 50), new Vector2(0, -95), DialogLook.TextBrown);
        CancelButton = DialogLook.ColouredButton("CancelBtn", panel, "button_red", "sdk_cancel", new Vector2(240, 104), new Vector2(-135, -205), () => Close(false));
        BuyButton = DialogLook.ColouredButton("BuyBtn", panel, "button_green", "sdk_editor_buy", new Vector2(240, 104), new Vector2(135, -205), () => Close(true));
    }
}
