using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Sdk.Editor;

/// <summary>The desktop stand-in of a banner advert: a drawn band along the bottom of the screen. It takes no taps.</summary>
public sealed class EditorBanner : Component
{
    private static readonly Color Band = new(0.16f, 0.11f, 0.3f, 0.94f);

    /// <summary>Makes the (hidden) banner band of <paramref name="height"/> canvas units.</summary>
    public static EditorBanner Create(float height)
    {
        var band = UiFactory.CreateImage("EditorBanner", EditorLook.Canvas, Band, UiPictures.Get("tooltip"));
        band.Type = ImageType.Sliced;
        band.RaycastTarget = false;
        // The anchors span the parent's bottom edge, so a width of 0 means full width.
        band.RectTransform.SetLayout(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, height));
        var banner = band.GameObject.AddComponent<EditorBanner>();
        var rect = band.RectTransform;
        EditorLook.AdBadge(rect, new Vector2(0, 0.5f), new Vector2(70, 0));
        // Keeps 10 units free above and below, up to a size of 90: height 120 gives 90, height 60
        // gives 40.
        var star = EditorLook.Icon("Star", rect, "star", Math.Min(height - 20, 90), Vector2.Zero);
        // Icon leaves the star centred, so it is re-anchored to the right edge, mirroring the
        // badge.
        star.RectTransform.SetLayout(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(-70, 0), star.RectTransform.SizeDelta);
        DialogLook.Caption("Title", rect, "sdk_editor_banner", 34, new Vector2(420, Math.Min(height - 10, 60)), Vector2.Zero);
        band.GameObject.SetActive(false);
        return banner;
    }

    public bool IsShown => GameObject.ActiveSelf;

    public void Show()
    {
        // Siblings added since the last call would otherwise cover the band.
        EditorLook.BringToFront(GameObject);
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
