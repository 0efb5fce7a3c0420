/*
 * Builds and fills one row of a recycled table. Build makes the images and label once and hands
 * them to the cell component; SetData then sets icon, title and state together, so a reused cell
 * keeps nothing of its former row.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Lists;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.DevTools;

/// <summary>A row of the list check screen: a recessed well with an icon, the row's title and a lock or a tick.</summary>
public sealed class ListCheckCell : TableViewCell
{
    private static readonly string[] Icons = ["gold", "life", "star", "hint", "shuffle", "magnet", "extra_time", "freeze", "clean", "gift"];

    /// <summary>
    /// Assigned by Build straight after the component is added; SetData fails on a cell made any
    /// other way.
    /// </summary>
    private Image _icon = null!;
    private Label _title = null!;
    private Image _state = null!;

    public static readonly Vector2 Size = new(560, 92);

    /// <summary>Builds one cell under <paramref name="parent"/> (the cell template of the check screen).</summary>
    public static GameObject Build(Transform? parent)
    {
        var well = UiFactory.CreateImage("ListCheckCell", parent!, Color.White, UiPictures.Get("panel_inner"), Size);
        well.Type = ImageType.Sliced;
        well.RaycastTarget = false;
        var cell = well.GameObject.AddComponent<ListCheckCell>();
        cell._icon = UiFactory.CreateImage("Icon", well.Transform, Color.White, UiPictures.Get("gold"), new Vector2(64, 64));
        cell._icon.RaycastTarget = false;
        // Centred 56 from the left edge and 64 wide, the icon ends at 88, so the title's left
        // inset of 104 leaves a gap of 16.
        cell._icon.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(56, 0), new Vector2(64, 64));
        cell._title = UiFactory.CreateLabel("Title", well.Transform, "", 32, TextAnchor.MiddleLeft);
        cell._title.RectTransform.StretchToParent(left: 104, right: 90);
        cell._title.Color = DialogLook.TextBrown;
        cell._title.FontStyle = FontStyle.Bold;
        cell._state = UiFactory.CreateImage("State", well.Transform, Color.White, UiPictures.Get("check"), new Vector2(48, 48));
        cell._state.RaycastTarget = false;
        cell._state.RectTransform.SetLayout(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(-50, 0), new Vector2(48, 48));
        return well.GameObject;
    }

    /// <summary>
    /// Index must not be negative, as the remainder picks the icon: row 13 gets entry 3, "hint",
    /// and a tick since 13 % 3 is 1. Data that is not a string gives an empty title.
    /// </summary>
    public override void SetData(object? data, int index)
    {
        _icon.Sprite = UiPictures.Get(Icons[index % Icons.Length]);
        _title.Text = data as string ?? "";
        _state.Sprite = UiPictures.Get(index % 3 == 0 ? "lock" : "check");
    }
}
