/*
 * Assembles the object tree for GamePlayPowerUpPopup in code and wires the parts into the popup's
 * internal fields. Create makes the root and panel first, then hangs the ribbon, well, description
 * and buttons under the panel, with Mark supplying the two pictures on the take button. The title,
 * description and icon start empty because ArrangePopup fills them by power-up type; it also
 * attaches the click handlers, so the buttons do nothing until it has run.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Gameplay.Offers;

/// <summary>
/// Builds the in-level offer: the power-up's name on the ribbon, its big picture in a well with a
/// glow behind it, what it does under the well, a green take button marked with a video (or share)
/// picture, and the round close button on the panel's corner.
/// </summary>
public static class GamePlayPowerUpPopupTemplate
{
    /// <summary>
    /// The offsets in Create are fixed numbers that don't follow this size, so a change here means
    /// checking them too.
    /// </summary>
    public static readonly Vector2 Size = new(600, 700);

    public static GameObject Create(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("GamePlayPowerUpPopup", parent, Size);
        var popup = root.GameObject.AddComponent<GamePlayPowerUpPopup>();
        var (title, caption) = PopupTitle.Create(panel, "", 440);
        popup._title = title;
        popup._titleText = caption;

        var well = DialogLook.Well("IconWell", panel, new Vector2(300, 280), new Vector2(0, 90));
        var glow = UiFactory.CreateImage("Glow", well.Transform, new Color(1f, 0.93f, 0.55f, 0.55f), UiPictures.Get("circle"), new Vector2(250, 250));
        glow.RaycastTarget = false;
        var icon = UiFactory.CreateImage("Icon", well.Transform, Color.White, null, new Vector2(220, 220));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        popup._icon = icon;

        var description = DialogLook.Text("DesText", panel, "", 32, new Vector2(500, 100), new Vector2(0, -115), DialogLook.TextBrown);
        description.FontStyle = FontStyle.Bold;
        description.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Wrapped text shrinks from 32 towards 18 so that longer translations can fit the 500 by
        // 100 box.
        description.ResizeTextForBestFit = true;
        description.ResizeTextMaxSize = 32;
        description.ResizeTextMinSize = 18;
        popup._desText = description;

        var take = DialogLook.ColouredButton("AdsBtn", panel, "button_green", "Get", new Vector2(300, 110), new Vector2(0, -245));
        take.Transition = Transition.Scale;
        // Shifts the label right to make room for the mark, which sits 90 to the left at the same
        // height.
        if (take.Transform.Find("Text") is RectTransform text) text.AnchoredPosition = new Vector2(36, 4);
        popup._adsBtn = take;
        popup._videoMark = Mark("VideoMark", take.Transform, "video").GameObject;
        var share = Mark("ShareMark", take.Transform, "gift");
        // The popup's Start sets both marks from the sharing setting. The take handler reads this
        // object's active state to choose between share and video, so the mark is more than
        // decoration.
        share.GameObject.SetActive(false);
        popup._shareMark = share.GameObject;

        var close = DialogLook.CloseButton(panel);
        close.Transition = Transition.Scale;
        popup._closeBtn = close;
        return root.GameObject;
    }

    private static Image Mark(string name, Transform button, string picture)
    {
        var mark = UiFactory.CreateImage(name, button, Color.White, UiPictures.Get(picture), new Vector2(70, 70));
        mark.RaycastTarget = false;
        mark.PreserveAspect = true;
        mark.RectTransform.AnchoredPosition = new Vector2(-90, 4);
        return mark;
    }
}
