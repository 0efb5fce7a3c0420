/*
 * Shows the outcome of a payment by setting text, colour and picture from the popup's arguments,
 * using sprites and colours that the template has put in its fields beforehand.
 */
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Store.Purchase.Popups;

/// <summary>Says whether a payment went through: "SUCCESS" with its picture and colour, or "FAIL".</summary>
public sealed class PurchaseResponsePopup : Popup
{
    internal Label _resultText = null!;
    internal Image _resultImage = null!;
    internal Sprite? _successSprite;
    internal Color _successColor;
    internal Sprite? _failSprite;
    internal Color _failColor;

    public string ResultText => _resultText.Text;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        // Missing arguments, or arguments of another type, count as a failure, so success is shown
        // only when it was stated.
        var success = popupArgs is PurchaseResponsePopupArgs { IsPurchaseSuccess: true };
        _resultText.Text = success ? "SUCCESS" : "FAIL";
        _resultText.Color = success ? _successColor : _failColor;
        // Without a sprite for the outcome, the image keeps the picture it had.
        if ((success ? _successSprite : _failSprite) is { } sprite) _resultImage.Sprite = sprite;
    }

    public override void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, null);
    }
}
