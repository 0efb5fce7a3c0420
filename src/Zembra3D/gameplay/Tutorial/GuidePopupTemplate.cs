using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Gameplay.Tutorial;

/// <summary>
/// Builds the lesson overlay: a dim layer over the whole canvas that swallows taps, the pointing hand
/// (fingertip down onto the button, bobbing), and the arrow pointer with its caption bubble.
/// </summary>
public static class GuidePopupTemplate
{
    /// <summary>How far the pointers bob, in canvas units.</summary>
    public const float BobDistance = 18f;

    public static GameObject Create(Transform? parent)
    {
        var root = UiFactory.CreateObject("GuidePopup", parent);
        root.StretchToParent();
        var popup = root.GameObject.AddComponent<GuidePopup>();
        var dim = DialogLook.Overlay("Dim", root, 0.6f);
        dim.RaycastTarget = true;

        // The hand: the pointer's origin is the fingertip, the hand hangs above it pointing down.
        var point = UiFactory.CreateObject("Point", root);
        point.SizeDelta = Vector2.Zero;
        var hand = UiFactory.CreateImage("Hand", point, Color.White, UiPictures.Get("hand_pointer"), new Vector2(150, 150));
        hand.RaycastTarget = false;
        hand.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        hand.RectTransform.AnchoredPosition = new Vector2(12f, 75f + 40f);
        Bob(hand.RectTransform);
        point.GameObject.SetActive(false);
        popup._point = point;

        // The arrow: points down-left at the target; turned about the vertical axis it points down-right.
        var point1 = UiFactory.CreateObject("Point1", root);
        point1.SizeDelta = Vector2.Zero;
        popup._point1 = point1;
        var arrowHolder = UiFactory.CreateObject("JianTou", point1);
        arrowHolder.SizeDelta = new Vector2(120, 120);
        arrowHolder.AnchoredPosition = new Vector2(0f, 110f);
        var arrow = UiFactory.CreateImage("Arrow", arrowHolder, Color.White, UiPictures.Get("arrow_up"), new Vector2(110, 110));
        arrow.RaycastTarget = false;
        arrow.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        Bob(arrow.RectTransform);
        popup._jianTouRect = arrowHolder;

        var bubble = UiFactory.CreateImage("Des", point1, Color.White, UiPictures.Get("tooltip"), new Vector2(420, 110));
        bubble.Type = ImageType.Sliced;
        bubble.RaycastTarget = false;
        bubble.RectTransform.AnchoredPosition = new Vector2(0f, 240f);
        var caption = DialogLook.Text("DesText", bubble.Transform, null, 32, new Vector2(380, 80), new Vector2(0, 4), DialogLook.TextBrown);
        caption.FontStyle = FontStyle.Bold;
        caption.ResizeTextForBestFit = true;
        caption.ResizeTextMaxSize = 32;
        caption.ResizeTextMinSize = 18;
        popup._desObj = bubble.GameObject;
        popup._desText = caption;
        bubble.GameObject.SetActive(false);
        point1.GameObject.SetActive(false);
        return root.GameObject;
    }

    private static void Bob(RectTransform picture)
    {
        var from = picture.AnchoredPosition;
        Tween.To(() => picture.AnchoredPosition, v => picture.AnchoredPosition = v, from + new Vector2(0f, BobDistance), 0.45f)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(true)
            .SetLink(picture.GameObject);
    }
}
