using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Store.Gold;

/// <summary>
/// Builds the get-gold popup: the "Get Gold" ribbon; in a well, a heap of gold with "+100" on it and
/// the line that a short video pays it; under it the orange store button and the green watch-video button; the close button on
/// the corner.
/// </summary>
public static class GetGoldPopupTemplate
{
    public static readonly Vector2 Size = new(600, 620);

    public static GameObject Create(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("GetGoldPopup", parent, Size);
        var popup = root.GameObject.AddComponent<GetGoldPopup>();
        (popup._title, _) = PopupTitle.Create(panel, "Get_Gold", 440);

        var well = DialogLook.Well("GoldWell", panel, new Vector2(520, 300), new Vector2(0, 50));
        GoldLook.GoldHeap(well.RectTransform, new Vector2(0, 40));
        popup._goldAmountText = GoldLook.Amount("GoldAmountText", well.RectTransform, 56, new Vector2(0, -50));
        var info = DialogLook.Text("InfoText", well.Transform, "adverts_get_gold_info", 28, new Vector2(480, 50), new Vector2(0, -115), DialogLook.TextBrown);
        info.FontStyle = FontStyle.Bold;

        popup._getGoldButton = GoldLook.VideoButton("GetGoldBtn", panel, "Watch_Video", new Vector2(300, 110), new Vector2(78, -200));
        var (store, storeText) = StoreLook.IconButton("StoreBtn", panel, "button_orange", "shop", new Vector2(190, 110), new Vector2(-185, -200), 30);
        storeText.GameObject.AddComponent<LanguageText>().Key = "Store";
        store.OnClick.AddListener(popup.OnStoreButtonClicked);
        popup._storeButton = store;
        popup._getGoldButton.OnClick.AddListener(popup.OnVideoButtonClicked);
        popup._closeButton = DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
        return root.GameObject;
    }
}
