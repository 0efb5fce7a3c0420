using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Framework;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Shell.Popups.Look;

/// <summary>
/// Shared pieces of the shell's popup templates, on top of the framework's dialog look: the popup
/// root with its panel, round picture buttons with a caption under them, switch rows with an On/Off
/// pill, and the developer button. Sizes are in reference units (720 x 1280).
/// </summary>
public static class PopupLook
{
    /// <summary>The caption colour under round buttons, on the cream panel.</summary>
    public static readonly Color LabelBrown = DialogLook.TextBrown;

    /// <summary>The popup's root (centred, of <paramref name="size"/>) and its cream panel.</summary>
    public static (RectTransform Root, RectTransform Panel) Root(string name, Transform? parent, Vector2 size)
    {
        var root = UiFactory.CreateObject(name, parent);
        root.SizeDelta = size;
        var panel = DialogLook.Panel("Background", root, size).RectTransform;
        return (root, panel);
    }

    /// <summary>
    /// Reference units a tall popup's panel sits lower than the middle, so its title ribbon stays
    /// under the menu's gold and life bars: a store shows the balance it spends.
    /// </summary>
    public const float BalanceClearance = 64f;

    /// <summary>Moves a tall popup's panel down by <see cref="BalanceClearance"/>, clear of the balance bars.</summary>
    public static void KeepBalanceInSight(RectTransform panel) => panel.AnchoredPosition = new Vector2(0, -BalanceClearance);

    /// <summary>A round picture button (the picture is the whole button) with a caption under it.</summary>
    public static Button RoundButton(string name, RectTransform parent, string picture, string captionKey, Vector2 position, float size = 124f)
    {
        var button = UiFactory.CreateButton(name, parent, size: new Vector2(size, size), sprite: UiPictures.Get(picture));
        button.Transition = Transition.Scale;
        button.GetRectTransform().AnchoredPosition = position;
        var caption = DialogLook.Text("Caption", button.Transform, captionKey, 30, new Vector2(200, 44), new Vector2(0, -size / 2 - 26), LabelBrown);
        caption.FontStyle = FontStyle.Bold;
        return button;
    }

    /// <summary>
    /// A switch: a well with the switch's picture on the left, its name, and an On/Off pill on the
    /// right; the whole well is the button. Returns the button, the picture and the pill.
    /// </summary>
    public static (Button Button, Image Icon, SwitchPill Pill) SwitchRow(string name, RectTransform parent, string nameKey, string picture, Vector2 position, Vector2 size)
    {
        var well = DialogLook.Well(name, parent, size, position);
        well.RaycastTarget = true;
        var button = well.GameObject.AddComponent<Button>();
        button.TargetGraphic = well;
        button.Transition = Transition.Scale;
        button.Scales = ScaleBlock.Default with { PressedScale = 0.96f };
        var icon = UiFactory.CreateImage("Icon", well.Transform, Color.White, UiPictures.Get(picture), new Vector2(84, 84));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(-size.X / 2 + 70, 0);
        var label = DialogLook.Text("Name", well.Transform, nameKey, 36, new Vector2(220, 56), new Vector2(-size.X / 2 + 130 + 110, 0), LabelBrown);
        label.FontStyle = FontStyle.Bold;
        label.Alignment = TextAnchor.MiddleLeft;
        var pill = SwitchPill.Create(well.RectTransform, new Vector2(size.X / 2 - 92, 0));
        return (button, icon, pill);
    }

    /// <summary>
    /// A switch tile: a square well with the switch's picture and an On/Off pill under it, and its
    /// name under the well; the whole well is the button. Returns the button, the picture and the pill.
    /// </summary>
    public static (Button Button, Image Icon, SwitchPill Pill) SwitchTile(string name, RectTransform parent, string nameKey, string picture, Vector2 position)
    {
        var size = new Vector2(200, 188);
        var well = DialogLook.Well(name, parent, size, position);
        well.RaycastTarget = true;
        var button = well.GameObject.AddComponent<Button>();
        button.TargetGraphic = well;
        button.Transition = Transition.Scale;
        button.Scales = ScaleBlock.Default with { PressedScale = 0.95f };
        var icon = UiFactory.CreateImage("Icon", well.Transform, Color.White, UiPictures.Get(picture), new Vector2(96, 96));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(0, 30);
        var pill = SwitchPill.Create(well.RectTransform, new Vector2(0, -52));
        var label = DialogLook.Text("Name", well.Transform, nameKey, 30, new Vector2(220, 44), new Vector2(0, -size.Y / 2 - 28), LabelBrown);
        label.FontStyle = FontStyle.Bold;
        return (button, icon, pill);
    }

    /// <summary>
    /// The developer button: a small purple button in the panel's lower right corner, hidden until developer
    /// mode shows it. The left side stays free for the frame-rate window, which developer mode shows there.
    /// </summary>
    public static Button DeveloperButton(RectTransform panel)
    {
        var button = DialogLook.ColouredButton("GMBtn", panel, "button_purple", "Developer", new Vector2(150, 60), Vector2.Zero, fontSize: 26);
        button.GetRectTransform().SetLayout(new Vector2(1, 0), new Vector2(1, 0), new Vector2(0.5f), new Vector2(-110, 46), new Vector2(150, 60));
        button.GameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Makes <paramref name="caption"/> (a popup's title) the developer gesture's button: in developer
    /// mode twenty quick clicks on it unlock the developer button; elsewhere it stays a plain title.
    /// </summary>
    public static void DeveloperGesture(Label caption)
    {
        if (!FrameworkConfig.DeveloperMode) return;
        caption.RaycastTarget = true;
        var button = caption.GameObject.AddComponent<Button>();
        button.TargetGraphic = caption;
        button.Transition = Transition.None;
        DevTools.GM.ClickCounter.Attach(button);
    }
}
