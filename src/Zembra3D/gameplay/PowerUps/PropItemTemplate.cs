using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>Builds a reward cell: a well with the reward's icon and its amount in a white caption under it.</summary>
public static class PropItemTemplate
{
    public static readonly Vector2 Size = new(120, 140);

    /// <summary>A new cell under <paramref name="parent"/>; call <see cref="PropItem.Init"/> to fill it.</summary>
    public static PropItem Create(Transform parent)
    {
        var well = DialogLook.Well("PropItem", parent, Size, Vector2.Zero);
        var icon = UiFactory.CreateImage("Icon", well.Transform, Color.White, null, new Vector2(84, 84));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(0, 16);
        var num = DialogLook.Text("Num", well.Transform, null, 30, new Vector2(110, 38), new Vector2(0, -46), DialogLook.TextBrown);
        num.FontStyle = FontStyle.Bold;
        var item = well.GameObject.AddComponent<PropItem>();
        item.SetParts(icon, num);
        return item;
    }
}
