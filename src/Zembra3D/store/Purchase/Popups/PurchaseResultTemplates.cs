/*
 * Assembles the two popups a payment passes through: the waiting one and the result one. Each
 * method creates a root and panel of the shared size, adds the popup component and fills the
 * fields that component works with later. Neither decides an outcome: the result popup gets both
 * sets of sprite and colour and picks one when it is arranged.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Shell.Popups.Look;
using LoadingSpinner = Zembra3D.Store.Video.LoadingSpinner;

namespace Zembra3D.Store.Purchase.Popups;

/// <summary>Builds the payment-waiting popup (a turning ring and "Processing") and the payment result popup.</summary>
public static class PurchaseResultTemplates
{
    public static readonly Vector2 Size = new(520, 420);

    public static GameObject CreateValidating(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("PurchaseValidatingPopup", parent, Size);
        var popup = root.GameObject.AddComponent<PurchaseValidatingPopup>();
        // The ring stands above the centre at y 40 and the text below it at y -90.
        var ring = UiFactory.CreateImage("Spinner", panel, Color.White, UiPictures.Get("replay"), new Vector2(120, 120));
        ring.RaycastTarget = false;
        ring.RectTransform.AnchoredPosition = new Vector2(0, 40);
        ring.GameObject.AddComponent<LoadingSpinner>();
        popup._processingText = StoreLook.Text("ProcessingText", panel, "Processing", 34, new Vector2(440, 60), new Vector2(0, -90));
        return root.GameObject;
    }

    public static GameObject CreateResponse(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("PurchaseResponsePopup", parent, Size);
        var popup = root.GameObject.AddComponent<PurchaseResponsePopup>();
        // The sprites are set before the image is created, because the image starts with the
        // success sprite.
        popup._successSprite = UiPictures.Get("star");
        popup._failSprite = UiPictures.Get("close");
        popup._successColor = Color.FromHex(0x2E9E3A);
        popup._failColor = Color.FromHex(0xC8322B);
        popup._resultImage = UiFactory.CreateImage("ResultImage", panel, Color.White, popup._successSprite, new Vector2(130, 130));
        popup._resultImage.RaycastTarget = false;
        popup._resultImage.RectTransform.AnchoredPosition = new Vector2(0, 60);
        // Starts without text; ArrangePopup writes the result and its colour.
        popup._resultText = StoreLook.Text("ResultText", panel, null, 48, new Vector2(440, 70), new Vector2(0, -70));
        // OK runs the popup's ordinary close handler, so it has no separate path.
        DialogLook.ColouredButton("OkBtn", panel, "button_green", "OK", new Vector2(220, 90), new Vector2(0, -160), popup.OnCloseButtonClicked);
        return root.GameObject;
    }
}
