using System.Numerics;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Core.Dialogs;

/// <summary>
/// Building blocks of the framework's screen templates, so every dialog shares one look: a cream
/// panel with a soft shadow, a ribbon title, round icon buttons and glossy coloured buttons with
/// white shadowed captions. Sizes are in reference units (720 x 1280).
/// </summary>
public static class DialogLook
{
    /// <summary>Body text on the cream panel.</summary>
    public static readonly Color TextBrown = Color.FromHex(0x7A4A26);

    /// <summary>The darker line under captions on coloured buttons and ribbons.</summary>
    public static readonly Color CaptionShadow = new(0.18f, 0.1f, 0.3f, 0.55f);

    /// <summary>The rim of white numbers that fly over pictures (coins, lives, scores).</summary>
    public static readonly Color NumberOutline = Color.FromHex(0x3B1F66, 0.95f);

    /// <summary>A full-screen child that covers its parent.</summary>
    public static RectTransform Stretch(string name, Transform? parent)
    {
        var rect = UiFactory.CreateObject(name, parent);
        rect.StretchToParent();
        return rect;
    }

    /// <summary>The dark, tap-swallowing layer behind a dialog.</summary>
    public static Image Overlay(string name, Transform? parent, float alpha = 0.72f)
    {
        // A template built without a parent still works: the object becomes a scene root.
        var image = UiFactory.CreateImage(name, parent!, Color.White, UiPictures.Get("dark_overlay"));
        // Wide enough to cover any aspect ratio the canvas is stretched to.
        image.RectTransform.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        image.Color = new Color(1, 1, 1, alpha / 0.72f);
        return image;
    }

    /// <summary>The cream panel (nine-sliced, shadow included), centred.</summary>
    public static Image Panel(string name, Transform? parent, Vector2 size)
    {
        var image = UiFactory.CreateImage(name, parent!, Color.White, UiPictures.Get("panel"), size);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A recessed well inside a panel, for lists and reward rows.</summary>
    public static Image Well(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var image = UiFactory.CreateImage(name, parent, Color.White, UiPictures.Get("panel_inner"), size);
        image.Type = ImageType.Sliced;
        image.RectTransform.AnchoredPosition = position;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The ribbon across the top edge of a panel with its caption; returns the caption label (child
    /// "TitleText" of the ribbon). <paramref name="key"/> binds the caption to a text key.
    /// </summary>
    public static (Image Ribbon, Label Title) Ribbon(string name, RectTransform panel, string? key, float width = 420f)
    {
        var ribbon = UiFactory.CreateImage(name, panel, Color.White, UiPictures.Get("title_ribbon"), new Vector2(width, 112));
        ribbon.Type = ImageType.Sliced;
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0, -6), new Vector2(width, 112));
        var title = Caption("TitleText", ribbon.Transform, key, 40, new Vector2(width - 150, 60), new Vector2(0, 12));
        return (ribbon, title);
    }

    /// <summary>
    /// A glossy button of <paramref name="picture"/> ("button_green", "button_red"...) with a caption
    /// (its first child, "Text") bound to <paramref name="key"/>.
    /// </summary>
    public static Button ColouredButton(string name, Transform parent, string picture, string? key, Vector2 size, Vector2 position, Action? onClick = null, int fontSize = 38)
    {
        var button = UiFactory.CreateButton(name, parent, size: size, sprite: UiPictures.Get(picture));
        button.Transition = Transition.None;
        button.RectTransform().AnchoredPosition = position;
        Caption("Text", button.Transform, key, fontSize, size - new Vector2(40, 30), new Vector2(0, 4));
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The round red close button, placed on the top-right corner of a panel.</summary>
    public static Button CloseButton(RectTransform panel, Action? onClick = null)
    {
        var button = UiFactory.CreateButton("CloseBtn", panel, size: new Vector2(84, 84), sprite: UiPictures.Get("close"));
        button.Transition = Transition.None;
        button.RectTransform().SetLayout(Vector2.One, Vector2.One, new Vector2(0.5f), new Vector2(-22, -22), new Vector2(84, 84));
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A white bold caption with a soft shadow under it, shrunk to fit its box.</summary>
    public static Label Caption(string name, Transform parent, string? key, int fontSize, Vector2 size, Vector2 position)
    {
        var rect = UiFactory.CreateObject(name, parent);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var label = rect.GameObject.AddComponent<ShadowLabel>();
        label.RaycastTarget = false;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        label.FontSize = fontSize;
        label.FontStyle = FontStyle.Bold;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.ResizeTextForBestFit = true;
        label.ResizeTextMaxSize = fontSize;
        label.ResizeTextMinSize = Math.Max(12, fontSize / 2);
        Bind(label, key);
        return label;
    }

    /// <summary>A caption with a dark rim, for a white number that flies over the sky or the board.</summary>
    public static Label FlyingNumber(string name, Transform parent, int fontSize, Vector2 size, Vector2 position)
    {
        var label = (ShadowLabel)Caption(name, parent, null, fontSize, size, position);
        label.OutlineWidth = Math.Max(2f, fontSize / 14f);
        return label;
    }

    /// <summary>
    /// A centred label; bound to <paramref name="key"/> through a <see cref="LanguageText"/> when one is given.
    /// It wraps, and a text too long for its box in some language shrinks until it fits instead of being cut.
    /// </summary>
    public static Label Text(string name, Transform parent, string? key, int fontSize, Vector2 size, Vector2 position, Color color)
    {
        var label = UiFactory.CreateLabel(name, parent, "", fontSize, TextAnchor.MiddleCenter, size);
        label.Color = color;
        label.ResizeTextForBestFit = true;
        label.ResizeTextMaxSize = fontSize;
        label.ResizeTextMinSize = Math.Max(12, fontSize * 3 / 5);
        label.RectTransform.AnchoredPosition = position;
        Bind(label, key);
        return label;
    }

    /// <summary>A recessed text box with the typed text and a grey hint (<paramref name="hintKey"/>) while it is empty.</summary>
    public static InputField TextField(string name, RectTransform parent, string hintKey, Vector2 size, Vector2 position, InputContentType type, int limit)
    {
        var box = UiFactory.CreateImage(name, parent, Color.White, UiPictures.Get("panel_inner"), size);
        box.Type = ImageType.Sliced;
        box.RectTransform.AnchoredPosition = position;
        var text = UiFactory.CreateLabel("Text", box.Transform, "", 32, TextAnchor.MiddleLeft);
        text.RectTransform.StretchToParent(left: 24, right: 24);
        text.Color = TextBrown;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var hint = Text("Placeholder", box.Transform, hintKey, 30, Vector2.Zero, Vector2.Zero, new Color(0.48f, 0.29f, 0.15f, 0.45f));
        hint.RectTransform.StretchToParent(left: 24, right: 24);
        hint.Alignment = TextAnchor.MiddleLeft;
        var input = box.GameObject.AddComponent<InputField>();
        input.TargetGraphic = box;
        input.Transition = Transition.None;
        input.TextComponent = text;
        input.Placeholder = hint;
        input.ContentType = type;
        input.CharacterLimit = limit;
        return input;
    }

    private static void Bind(Label label, string? key)
    {
        if (key is not null) label.GameObject.AddComponent<LanguageText>().Key = key;
    }

    private static RectTransform RectTransform(this Component component) => component.GetRectTransform();
}
