using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Store.Gold;

/// <summary>Shared pieces of the gold popups: a heap of coins and the green button with the video picture.</summary>
public static class GoldLook
{
    /// <summary>A deep amber that reads on the cream well.</summary>
    public static readonly Color AmountColour = Color.FromHex(0xC26A00);

    /// <summary>Three overlapping coins, the middle one in front.</summary>
    public static RectTransform GoldHeap(RectTransform parent, Vector2 position, float size = 120f)
    {
        var heap = UiFactory.CreateObject("GoldHeap", parent);
        heap.SizeDelta = new Vector2(size * 2, size);
        heap.AnchoredPosition = position;
        foreach (var (name, x, y, scale) in new[] { ("CoinLeft", -0.55f, -0.08f, 0.8f), ("CoinRight", 0.55f, -0.08f, 0.8f), ("CoinMiddle", 0f, 0.05f, 1f) })
        {
            var coin = UiFactory.CreateImage(name, heap, Color.White, UiPictures.Get("gold"), new Vector2(size * scale, size * scale));
            coin.RaycastTarget = false;
            coin.RectTransform.AnchoredPosition = new Vector2(x * size, y * size);
        }
        return heap;
    }

    /// <summary>A gold amount on the cream well: bold, in the warm brown of the panels' texts.</summary>
    public static Label Amount(string name, RectTransform parent, int fontSize, Vector2 position)
    {
        var label = DialogLook.Text(name, parent, null, fontSize, new Vector2(260, fontSize + 24), position, AmountColour);
        label.FontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>A green button with the video picture on its left and a caption bound to <paramref name="captionKey"/>.</summary>
    public static Button VideoButton(string name, RectTransform parent, string captionKey, Vector2 size, Vector2 position)
    {
        var button = DialogLook.ColouredButton(name, parent, "button_green", captionKey, size, position);
        button.Transition = Transition.Scale;
        var iconSize = MathF.Min(size.Y - 24, 72);
        var caption = button.Transform.GetChild(0).GetRectTransform();
        caption.SizeDelta = new Vector2(size.X - iconSize - 56, caption.SizeDelta.Y);
        caption.AnchoredPosition = new Vector2(iconSize / 2 + 8, 4);
        var icon = UiFactory.CreateImage("VideoIcon", button.Transform, Color.White, UiPictures.Get("video"), new Vector2(iconSize, iconSize));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(-size.X / 2 + iconSize / 2 + 22, 2);
        return button;
    }
}
