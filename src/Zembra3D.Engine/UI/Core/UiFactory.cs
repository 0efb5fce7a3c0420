using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Engine.UI.Core;

/// <summary>Builds UI objects in code: objects with a rect transform, canvases, images, labels, buttons and scroll views.</summary>
public static class UiFactory
{
    /// <summary>A new UI object (with a rect transform) under <paramref name="parent"/>, centred on its anchors, 100 x 100.</summary>
    public static RectTransform CreateObject(string name, Transform? parent = null) =>
        (RectTransform)GameObject.WithTransform(name, new RectTransform(), parent).Transform;

    /// <summary>A root canvas with a scaler to the 720 x 1280 reference (matching the width by default).</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, RenderMode renderMode = RenderMode.ScreenSpaceOverlay, Camera? camera = null, float matchWidthOrHeight = 0f)
    {
        var rt = CreateObject(name);
        rt.GameObject.Layer = 5;
        var scaler = rt.GameObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        var canvas = new Canvas { RenderMode = renderMode, WorldCamera = camera, SortingOrder = sortingOrder };
        rt.GameObject.AddComponent(canvas);
        return canvas;
    }

    /// <summary>An image of <paramref name="size"/> (sprite-sized when omitted and a sprite is given).</summary>
    public static Image CreateImage(string name, Transform parent, Color? color = null, Sprite? sprite = null, Vector2? size = null)
    {
        var rt = CreateObject(name, parent);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        image.Sprite = sprite;
        if (size is { } s) rt.SizeDelta = s;
        else if (sprite is not null) image.SetNativeSize();
        return image;
    }

    /// <summary>A label that takes no pointer hits (so it never hides the button under it).</summary>
    public static Label CreateLabel(string name, Transform parent, string text, int fontSize = 24, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? size = null)
    {
        var rt = CreateObject(name, parent);
        if (size is { } s) rt.SizeDelta = s;
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button: an image with a button and, when <paramref name="caption"/> is given, a label stretched over it.</summary>
    public static Button CreateButton(string name, Transform parent, string? caption = null, Action? onClick = null, Vector2? size = null, Color? color = null, Sprite? sprite = null)
    {
        var image = CreateImage(name, parent, color, sprite, size ?? new Vector2(240, 90));
        if (sprite is not null && sprite.Border != Vector4.Zero) image.Type = ImageType.Sliced;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (caption is not null)
        {
            var label = CreateLabel("Text", image.Transform, caption, 32);
            label.RectTransform.StretchToParent();
            label.Color = Color.Black;
        }
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A scroll view: the view (a transparent image that takes the drags) with a clipping viewport
    /// stretched over it and a content anchored at the top (vertical) or the left (horizontal), its
    /// pivot on that edge. Put items under <see cref="ScrollRect.Content"/>; add a layout group and a
    /// size fitter to it for a list.
    /// </summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, Vector2 size, bool vertical = true, bool horizontal = false)
    {
        var view = CreateImage(name, parent, Color.Clear, size: size);
        var viewport = CreateObject("Viewport", view.Transform);
        viewport.StretchToParent();
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = CreateObject("Content", viewport);
        if (vertical && !horizontal)
            content.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, size.Y));
        else if (horizontal && !vertical)
            content.SetLayout(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.X, 0));
        else
            content.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, size);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        return scroll;
    }
}
