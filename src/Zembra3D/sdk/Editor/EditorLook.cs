using System.Numerics;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Sdk.Editor;

/// <summary>Shared pieces of the editor adapter's stand-ins, in the framework's dialog look.</summary>
internal static class EditorLook
{
    public static readonly Color BadgeText = Color.White;

    /// <summary>The canvas the stand-ins go on: the persistent top canvas, above dialogs and popups.</summary>
    public static Transform Canvas => AlertManager.Instance.AlertCanvas.Transform;

    /// <summary>The small orange "AD" tag that marks every advert stand-in.</summary>
    public static Image AdBadge(Transform parent, Vector2 anchor, Vector2 position)
    {
        var badge = UiFactory.CreateImage("AdBadge", parent, Color.White, UiPictures.Get("button_orange"), new Vector2(96, 52));
        badge.Type = ImageType.Sliced;
        badge.RaycastTarget = false;
        badge.RectTransform.SetLayout(anchor, anchor, new Vector2(0.5f), position, new Vector2(96, 52));
        DialogLook.Caption("Text", badge.Transform, "sdk_editor_ad", 26, new Vector2(80, 40), new Vector2(0, 2));
        return badge;
    }

    /// <summary>A centred icon that takes no taps.</summary>
    public static Image Icon(string name, Transform parent, string picture, float size, Vector2 position)
    {
        var icon = UiFactory.CreateImage(name, parent, Color.White, UiPictures.Get(picture), new Vector2(size, size));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = position;
        return icon;
    }

    /// <summary>Makes the stand-in the front-most thing on its canvas.</summary>
    public static void BringToFront(GameObject root) => root.Transform.SetAsLastSibling();
}
