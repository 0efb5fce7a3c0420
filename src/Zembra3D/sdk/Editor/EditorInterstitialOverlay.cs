using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Engine.UI;

namespace Zembra3D.Sdk;

/// <summary>The desktop stand-in of an interstitial advert: a full-screen placeholder that closes with OK or its close button.</summary>
public sealed class EditorInterstitialOverlay : Component
{
    private Action? _closed;

    /// <summary>The OK button (tests press it).</summary>
    public Button OkButton { get; private set; } = null!;

    /// <summary>Shows the placeholder with <paramref name="message"/>; <paramref name="closed"/> runs once when it closes.</summary>
    public static EditorInterstitialOverlay Show(string message, Action closed)
    {
        // The dim layer overhangs the screen (for any aspect ratio); the corner buttons sit on the screen itself.
        var root = DialogLook.Stretch("EditorInterstitial", EditorLook.Canvas);
        DialogLook.Overlay("Dim", root, alpha: 0.85f);
        EditorLook.BringToFront(root.GameObject);
        var overlay = root.GameObject.AddComponent<EditorInterstitialOverlay>();
        overlay._closed = closed;
        overlay.Build(root, message);
        return overlay;
    }

    public void Close()
    {
        var closed = _closed;
        _closed = null;
        if (closed is null) return;
        EngineObject.Destroy(GameObject);
        closed();
    }

    private void Build(RectTransform root, string message)
    {
        EditorLook.AdBadge(root, new Vector2(0, 1), new Vector2(80, -60));
        var close = DialogLook.CloseButton(root, Close);
        close.GetRectTransform().AnchoredPosition = new Vector2(-60, -60);

        var panel = DialogLook.Panel("AdvertPanel", root, new Vector2(600, 720)).RectTransform;
        DialogLook.Ribbon("TitleBg", panel, "sdk_editor_inters_title", 460);
        var picture = DialogLook.Well("Picture", panel, new Vector2(480, 330), new Vector2(0, 80));
        EditorLook.Icon("Gift", picture.Transform, "gift", 150, new Vector2(-110, 0));
        EditorLook.Icon("Star", picture.Transform, "star", 110, new Vector2(40, 40));
        EditorLook.Icon("Gold", picture.Transform, "gold", 100, new Vector2(140, -50));
        var text = DialogLook.Text("MessageText", panel, null, 32, new Vector2(500, 70), new Vector2(0, -145), DialogLook.TextBrown);
        text.Text = message;
        OkButton = DialogLook.ColouredButton("OkBtn", panel, "button_green", "sdk_ok", new Vector2(270, 104), new Vector2(0, -250), Close);
    }
}
