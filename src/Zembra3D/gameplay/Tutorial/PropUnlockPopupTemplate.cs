using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Gameplay.Tutorial;

/// <summary>
/// Builds the unlock dialog: the ribbon with "... unlocked!", the power-up's big picture glowing in a
/// well, the invitation to try it, and a green button that sends the picture to the power-up's button.
/// The dialog pops in and shrinks away.
/// </summary>
public static class PropUnlockPopupTemplate
{
    public static readonly Vector2 Size = new(600, 620);

    public static GameObject Create(Transform? parent)
    {
        var root = UiFactory.CreateObject("PropUnlockPopup", parent);
        root.SizeDelta = Size;
        root.GameObject.AddComponent<DialogShowHideScaleAnim>();
        var popup = root.GameObject.AddComponent<PropUnlockPopup>();
        var panel = DialogLook.Panel("Background", root, Size).RectTransform;

        var (title, caption) = PopupTitle.Create(panel, "", 460);
        popup._titleAnimation = title;
        popup._title = caption;

        var well = DialogLook.Well("IconWell", panel, new Vector2(300, 270), new Vector2(0, 70));
        var glow = UiFactory.CreateImage("Glow", well.Transform, new Color(1f, 0.93f, 0.55f, 0.55f), UiPictures.Get("circle"), new Vector2(240, 240));
        glow.RaycastTarget = false;
        var icon = UiFactory.CreateImage("Icon", well.Transform, Color.White, null, new Vector2(210, 210));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        popup._icon = icon;

        var hint = DialogLook.Text("TryText", panel, "Guide_Power_Up", 34, new Vector2(500, 70), new Vector2(0, -115), DialogLook.TextBrown);
        hint.FontStyle = FontStyle.Bold;

        var get = DialogLook.ColouredButton("GetBtn", panel, "button_green", "Get", new Vector2(280, 106), new Vector2(0, -220));
        get.Transition = Transition.Scale;
        popup._getBtn = get;
        return root.GameObject;
    }
}
