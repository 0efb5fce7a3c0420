using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Events.Styling;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Events.UI;

/// <summary>
/// The shared frame of the event screens: the cream panel under a header band in the look's colours
/// with the event's title and icon, the close button, the countdown line and an info panel. The band,
/// the title and the icon are restyled from the look in force.
/// </summary>
public static class EventPopupLook
{
    public const float HeaderHeight = 170f;

    public static readonly Color DefaultHeader = Color.FromHex(0x7B5BE6);

    /// <summary>What a screen's frame is made of.</summary>
    public sealed record Frame(RectTransform Root, RectTransform Panel, Image Header, Label Title, Label Timer, Button Close, UIStyleController Style);

    public static Frame Create(string name, Transform? parent, Vector2 size, string templateId, EventProviderType provider, string titleKey, string icon)
    {
        var (root, panel) = PopupLook.Root(name, parent, size);
        var header = UiFactory.CreateImage("Header", panel, DefaultHeader, UiPictures.Get("slot"), new Vector2(size.X - 20, HeaderHeight));
        header.Type = ImageType.Sliced;
        header.RaycastTarget = false;
        header.RectTransform.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 26), new Vector2(size.X - 20, HeaderHeight));
        var iconImage = UiFactory.CreateImage("Icon", header.Transform, Color.White, UiPictures.Get(icon), new Vector2(110, 110));
        iconImage.RaycastTarget = false;
        iconImage.PreserveAspect = true;
        iconImage.RectTransform.AnchoredPosition = new Vector2(-size.X / 2 + 90, 8);
        var title = DialogLook.Caption("Title", header.Transform, titleKey, 46, new Vector2(size.X - 300, 70), new Vector2(10, 22));
        var timer = DialogLook.Caption("Timer", header.Transform, null, 28, new Vector2(size.X - 300, 40), new Vector2(10, -34));
        var close = DialogLook.CloseButton(panel);

        var style = root.GameObject.AddComponent<UIStyleController>();
        style._configID = templateId;
        style._providerType = provider;
        style._useLastConfig = true;
        style.SwappableImages.Add(header);
        style.SwappableImages.Add(iconImage);
        style.SwappableTextFields.Add(title);
        return new Frame(root, panel, header, title, timer, close, style);
    }

    /// <summary>A label in the panel's brown, multi-line, centred.</summary>
    public static Label Body(string name, RectTransform parent, string? key, int fontSize, Vector2 size, Vector2 position)
    {
        var label = DialogLook.Text(name, parent, key, fontSize, size, position, DialogLook.TextBrown);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    /// <summary>Caption of the info card's ribbon.</summary>
    public const string InfoTitleKey = "Event_How_To_Play";

    /// <summary>
    /// The round info button at the header's left edge and its panel, hidden, over the whole screen: a card
    /// with the event's rules (<paramref name="textKey"/>, one rule a line) and a hint that a tap closes it.
    /// </summary>
    public static (Button Info, Button Screen, CanvasGroup Panel) Info(RectTransform root, RectTransform panel, string textKey)
    {
        var info = UiFactory.CreateButton("InfoBtn", panel, size: new Vector2(72, 72), sprite: UiPictures.Get("info"));
        info.Transition = Transition.Scale;
        info.GetRectTransform().SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), new Vector2(44, -44), new Vector2(72, 72));
        var screen = UiFactory.CreateButton("InfoScreenBtn", root, size: root.SizeDelta, sprite: UiPictures.Get("white"), color: new Color(0, 0, 0, 0.55f));
        screen.Transition = Transition.None;
        screen.GetRectTransform().StretchToParent();
        var group = screen.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var card = DialogLook.Panel("InfoCard", screen.Transform, new Vector2(600, 560));
        card.RaycastTarget = false;
        DialogLook.Ribbon("InfoRibbon", card.RectTransform, InfoTitleKey, 440f);
        var rules = Body("InfoText", card.RectTransform, textKey, 30, new Vector2(520, 340), new Vector2(0, -10));
        rules.Alignment = TextAnchor.MiddleLeft;
        var hint = Body("InfoHint", card.RectTransform, "Tap_To_Close", 24, new Vector2(520, 40), new Vector2(0, -236));
        hint.Color = DialogLook.TextBrown with { A = 0.7f };
        screen.Interactable = false;
        screen.GameObject.SetActive(false);
        return (info, screen, group);
    }
}
