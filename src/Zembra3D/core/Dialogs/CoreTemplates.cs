using System.Numerics;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Framework;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Core.Dialogs;

/// <summary>
/// The framework's own templates: the dialog mask, the toast, the alert dialog and the loading
/// overlay. They come with the framework, so the dialog and alert layers register them on their
/// host when nothing else has registered a template under those paths.
/// </summary>
public static class CoreTemplates
{
    /// <summary>The alert template path the game configures at start-up.</summary>
    public const string CustomAlertOKPath = "Prefabs/UIPanel/Common/CustomAlertOK";

    private static readonly Color ToastBand = new(0.11f, 0.07f, 0.22f, 0.88f);

    /// <summary>Registers each framework template whose path has no template yet.</summary>
    public static void RegisterMissing(EngineHost host)
    {
        var prefabs = host.Prefabs;
        Add(prefabs, DialogManager.MaskPath, BuildMask);
        Add(prefabs, AlertManager.ToastPath, BuildToast);
        Add(prefabs, CustomAlertOKPath, BuildAlertOK);
        Add(prefabs, AlertManager.PortraitAlertPath, BuildAlertOK);
        Add(prefabs, AlertManager.LandscapeAlertPath, BuildAlertOK);
        Add(prefabs, FrameworkConfig.FMLoadingPanelPath, BuildLoading);
    }

    /// <summary>The dark layer under a dialog: it covers the screen and takes every tap.</summary>
    public static GameObject BuildMask(Transform? parent)
    {
        var overlay = DialogLook.Overlay("CW_UIMask", parent);
        overlay.GameObject.AddComponent<UIMask>();
        return overlay.GameObject;
    }

    /// <summary>A dark rounded band with a white line of text, in the lower middle of the screen; it takes no taps.</summary>
    public static GameObject BuildToast(Transform? parent)
    {
        var root = DialogLook.Stretch("CW_Alert", parent);
        var band = UiFactory.CreateImage("AlertBg", root, ToastBand, UiPictures.Get("tooltip"), new Vector2(Alert.MinBackgroundWidth, 96));
        band.Type = ImageType.Sliced;
        band.RaycastTarget = false;
        band.RectTransform.AnchoredPosition = new Vector2(0, -330);
        var text = UiFactory.CreateLabel("MessgaeText", band.Transform, "", 32, TextAnchor.MiddleCenter, new Vector2(Alert.MinBackgroundWidth - 40, 60));
        text.Color = Color.White;
        text.FontStyle = FontStyle.Bold;
        root.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        root.GameObject.AddComponent<Alert>();
        return root.GameObject;
    }

    /// <summary>
    /// The alert dialog: a cream panel with the "Tips" ribbon, the message, a green OK for the
    /// one-button form, and red Cancel beside green OK for the two-button form. It pops in and out.
    /// </summary>
    public static GameObject BuildAlertOK(Transform? parent)
    {
        var panel = DialogLook.Panel("CustomAlertOK", parent, new Vector2(600, 470));
        var rect = panel.RectTransform;
        DialogLook.Ribbon("TitleBg", rect, "Tips", 440);
        var message = DialogLook.Text("MessageText", rect, null, 34, new Vector2(510, 210), new Vector2(0, 25), DialogLook.TextBrown);
        message.LineSpacing = 1.15f;
        DialogLook.ColouredButton("OkBtn", rect, "button_green", "OK", new Vector2(270, 104), new Vector2(0, -152));
        DialogLook.ColouredButton("CancelBtn", rect, "button_red", "Cancel", new Vector2(240, 104), new Vector2(-135, -152));
        DialogLook.ColouredButton("OkBtn1", rect, "button_green", "OK", new Vector2(240, 104), new Vector2(135, -152));
        panel.GameObject.AddComponent<DialogShowHideScaleAnim>();
        panel.GameObject.AddComponent<AlertOK>();
        return panel.GameObject;
    }

    /// <summary>A light dim over the whole screen with a spinning ring of dots and an optional line of text.</summary>
    public static GameObject BuildLoading(Transform? parent)
    {
        var overlay = DialogLook.Overlay("CW_LoadingPanel", parent, alpha: 0.45f);
        var ring = UiFactory.CreateObject("Spinner", overlay.Transform);
        ring.SizeDelta = new Vector2(120, 120);
        ring.AnchoredPosition = new Vector2(0, 20);
        const int dots = 10;
        for (var i = 0; i < dots; i++)
        {
            var angle = i * MathF.Tau / dots;
            var size = 14f + 12f * i / (dots - 1);
            var dot = UiFactory.CreateImage("Dot" + i, ring, Color.White.WithAlpha(0.25f + 0.75f * i / (dots - 1)), UiPictures.Get("circle"), new Vector2(size, size));
            dot.RaycastTarget = false;
            // Largest, brightest dot leads the turn.
            dot.RectTransform.AnchoredPosition = new Vector2(MathF.Cos(-angle), MathF.Sin(-angle)) * 48f;
        }
        ring.GameObject.AddComponent<LoadingSpinner>();
        var text = UiFactory.CreateLabel("LoadingText", overlay.Transform, "", 30, TextAnchor.MiddleCenter, new Vector2(560, 60));
        text.Color = Color.White;
        text.FontStyle = FontStyle.Bold;
        text.RectTransform.AnchoredPosition = new Vector2(0, -90);
        overlay.GameObject.AddComponent<AlertLoading>();
        return overlay.GameObject;
    }

    private static void Add(PrefabRegistry prefabs, string path, Func<Transform?, GameObject> build)
    {
        if (!prefabs.Contains(path)) prefabs.Register(path, build);
    }
}
