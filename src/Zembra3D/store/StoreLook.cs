using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Store.Gold;
using LoadingSpinner = Zembra3D.Store.Video.LoadingSpinner;

namespace Zembra3D.Store;

/// <summary>Shared pieces of the store's templates: price buttons, picture-and-amount rows, preloaders and timers.</summary>
public static class StoreLook
{
    /// <summary>A dark veil with a turning ring over <paramref name="parent"/>; it takes the taps while shown. Hidden at first.</summary>
    public static GameObject Preloader(RectTransform parent)
    {
        var veil = UiFactory.CreateImage("Preloader", parent, new Color(0.1f, 0.06f, 0.18f, 0.45f), UiPictures.Get("white"));
        veil.RectTransform.StretchToParent();
        var ring = UiFactory.CreateImage("Spinner", veil.Transform, Color.White, UiPictures.Get("replay"), new Vector2(110, 110));
        ring.RaycastTarget = false;
        ring.GameObject.AddComponent<LoadingSpinner>();
        veil.GameObject.SetActive(false);
        return veil.GameObject;
    }

    /// <summary>A glossy button of <paramref name="picture"/> with a small picture on its left and a number or text beside it.</summary>
    public static (Button Button, Label Text) IconButton(string name, RectTransform parent, string picture, string icon, Vector2 size, Vector2 position, int fontSize = 32)
    {
        var button = DialogLook.ColouredButton(name, parent, picture, null, size, position, fontSize: fontSize);
        button.Transition = Transition.Scale;
        var iconSize = MathF.Min(size.Y - 18, 56);
        var caption = button.Transform.GetChild(0).GetComponent<Label>()!;
        // The caption takes everything from the icon's right edge to the button's rim, so a short word
        // ("Free", a price) on a small button keeps a readable size.
        var left = -size.X / 2 + 14 + iconSize + 4;
        var right = size.X / 2 - 10;
        caption.RectTransform.SizeDelta = new Vector2(right - left, caption.RectTransform.SizeDelta.Y);
        caption.RectTransform.AnchoredPosition = new Vector2((left + right) / 2, 4);
        var image = UiFactory.CreateImage("Icon", button.Transform, Color.White, UiPictures.Get(icon), new Vector2(iconSize, iconSize));
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = new Vector2(-size.X / 2 + iconSize / 2 + 14, 2);
        return (button, caption);
    }

    /// <summary>A plain glossy button whose caption is set by code (a price); returns the button and its caption.</summary>
    public static (Button Button, Label Text) PriceButton(string name, RectTransform parent, string picture, Vector2 size, Vector2 position, int fontSize = 34)
    {
        var button = DialogLook.ColouredButton(name, parent, picture, null, size, position, fontSize: fontSize);
        button.Transition = Transition.Scale;
        return (button, button.Transform.GetChild(0).GetComponent<Label>()!);
    }

    /// <summary>A picture with a bold amount under it, on a well.</summary>
    public static Label PictureAmount(string name, RectTransform parent, string picture, Vector2 position, float size = 96f, int fontSize = 34)
    {
        var image = UiFactory.CreateImage(name + "Icon", parent, Color.White, UiPictures.Get(picture), new Vector2(size, size));
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = position + new Vector2(0, 16);
        return GoldLook.Amount(name + "Text", parent, fontSize, position + new Vector2(0, -size / 2 - 6));
    }

    /// <summary>A brown text of the panels, bold, left as it is given.</summary>
    public static Label Text(string name, Transform parent, string? key, int fontSize, Vector2 size, Vector2 position)
    {
        var label = DialogLook.Text(name, parent, key, fontSize, size, position, DialogLook.TextBrown);
        label.FontStyle = FontStyle.Bold;
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    /// <summary>A small dark pill with a clock picture and a countdown text.</summary>
    public static Label TimerPill(string name, RectTransform parent, Vector2 position, float width = 220f)
    {
        var pill = UiFactory.CreateImage(name, parent, Color.White, UiPictures.Get("bar_back"), new Vector2(width, 50));
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        pill.RectTransform.AnchoredPosition = position;
        var clock = UiFactory.CreateImage("Clock", pill.Transform, Color.White, UiPictures.Get("extra_time"), new Vector2(40, 40));
        clock.RaycastTarget = false;
        clock.RectTransform.AnchoredPosition = new Vector2(-width / 2 + 28, 0);
        var text = DialogLook.Text("TimerText", pill.Transform, null, 28, new Vector2(width - 60, 44), new Vector2(22, 0), Color.White);
        text.FontStyle = FontStyle.Bold;
        return text;
    }

    /// <summary>A progress bar (dark back, green fill filled from the left) with a caption on it; returns the fill and the caption.</summary>
    public static (Image Fill, Label Caption) ProgressBar(string name, RectTransform parent, Vector2 size, Vector2 position)
    {
        var back = UiFactory.CreateImage(name, parent, Color.White, UiPictures.Get("bar_back"), size);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        back.RectTransform.AnchoredPosition = position;
        var fill = UiFactory.CreateImage("Fill", back.Transform, Color.White, UiPictures.Get("bar_fill"));
        fill.RectTransform.StretchToParent(left: 7, bottom: 7, right: 7, top: 7);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var caption = DialogLook.Caption("Caption", back.Transform, null, (int)(size.Y * 0.55f), new Vector2(size.X - 20, size.Y - 8), new Vector2(0, 2));
        return (fill, caption);
    }
}
