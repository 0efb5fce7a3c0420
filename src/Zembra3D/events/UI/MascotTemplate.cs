/*
 * Composes the mascot from tinted pictures under one root. Sizes and offsets are fractions of
 * size, so the figure scales as a whole, and sibling order decides which part covers which.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Events.UI;

/// <summary>Draws Dodaz, the events' mascot: a round purple fellow with big eyes, on foot or in his car.</summary>
public static class MascotTemplate
{
    public static readonly Color Body = Color.FromHex(0x8E5BE8);

    /// <summary>
    /// The root measures size by size, but the car reaches beyond it: at 78 the car is 117 wide and
    /// the wheels end about 60 below the centre, not 39.
    /// </summary>
    public static RectTransform Create(RectTransform parent, string name, bool inCar = false, float size = 86f)
    {
        var root = UiFactory.CreateObject(name, parent);
        root.SizeDelta = new Vector2(size, size);
        if (inCar)
        {
            var car = Part(root, "Car", "button_red", new Vector2(size * 1.5f, size * 0.55f), new Vector2(0, -size * 0.32f), Color.White);
            car.Type = ImageType.Sliced;
            Part(root, "WheelL", "circle", new Vector2(size * 0.34f, size * 0.34f), new Vector2(-size * 0.42f, -size * 0.6f), Color.FromHex(0x333344));
            Part(root, "WheelR", "circle", new Vector2(size * 0.34f, size * 0.34f), new Vector2(size * 0.42f, -size * 0.6f), Color.FromHex(0x333344));
        }
        // Moved behind the car and wheels made before it, so the mascot appears to sit inside.
        Part(root, "Body", "circle", new Vector2(size, size), Vector2.Zero, Body).Transform.SetAsFirstSibling();
        foreach (var side in new[] { -1f, 1f })
        {
            Part(root, side < 0 ? "EyeL" : "EyeR", "circle", new Vector2(size * 0.3f, size * 0.34f), new Vector2(side * size * 0.18f, size * 0.1f), Color.White);
            // Pupils sit slightly closer to the middle than the eyes: 16 against 18 at size 100.
            Part(root, side < 0 ? "PupilL" : "PupilR", "circle", new Vector2(size * 0.13f, size * 0.15f), new Vector2(side * size * 0.16f, size * 0.08f), Color.FromHex(0x222233));
        }
        Part(root, "Smile", "white", new Vector2(size * 0.26f, size * 0.06f), new Vector2(0, -size * 0.2f), Color.FromHex(0x3A1F6E));
        return root;
    }

    private static Image Part(RectTransform parent, string name, string picture, Vector2 size, Vector2 position, Color color)
    {
        var image = UiFactory.CreateImage(name, parent, color, UiPictures.Get(picture), size);
        // No part takes pointer input, so the mascot does not block what lies beneath.
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = position;
        return image;
    }
}
