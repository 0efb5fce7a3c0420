/*
 * Builds the counter in code and fills the fields that its component needs, so the caller gets
 * back a wired object that is still hidden. The component sits on the root while only the child
 * tile is switched on and off, which keeps the component's own object active while the counter is
 * out of sight.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Events.UI;

/// <summary>Builds the level's event-item counter: a small tile with the item's icon and the count, at the top right under the stars.</summary>
public static class ItemCollectEventGamePlayUITemplate
{
    public static readonly Vector2 Size = new(150, 76);

    public static ItemCollectEventGamePlayUI Create(RectTransform parent, Vector2 position)
    {
        var root = UiFactory.CreateObject("ItemCollectEventCounter", parent);
        // Anchored to the parent's top right corner with a centred pivot, so position is the
        // offset of the tile's centre: (-75, -38) puts the 150 by 76 tile flush in the corner.
        root.SetLayout(Vector2.One, Vector2.One, new Vector2(0.5f), position, Size);
        var counter = root.GameObject.AddComponent<ItemCollectEventGamePlayUI>();
        var tile = UiFactory.CreateObject("Counter", root);
        tile.StretchToParent();
        counter._counter = tile;
        var back = UiFactory.CreateImage("Back", tile, new Color(0.16f, 0.12f, 0.36f, 0.8f), UiPictures.Get("button_grey"), Size);
        back.Type = ImageType.Sliced;
        // The pictures take no raycasts, so they do not catch taps meant for what lies beneath.
        back.RaycastTarget = false;
        counter.itemToCollect = UiFactory.CreateImage("ItemIcon", tile, Color.White, null, new Vector2(64, 64));
        counter.itemToCollect.RaycastTarget = false;
        counter.itemToCollect.PreserveAspect = true;
        counter.itemToCollect.RectTransform.AnchoredPosition = new Vector2(-38, 2);
        var gift = UiFactory.CreateImage("EventIcon", tile, Color.White, UiPictures.Get("gift"), new Vector2(34, 34));
        gift.RaycastTarget = false;
        gift.RectTransform.AnchoredPosition = new Vector2(-64, 26);
        counter.itemCollectText = DialogLook.Caption("Count", tile, null, 38, new Vector2(70, 50), new Vector2(36, 2));
        tile.GameObject.SetActive(false);
        return counter;
    }
}
