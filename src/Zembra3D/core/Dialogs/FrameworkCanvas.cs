using System.Numerics;
using Zembra3D.Core.Framework;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Core.Dialogs;

/// <summary>The persistent top canvases of the dialog and alert layers, made and re-aimed by one rule.</summary>
internal static class FrameworkCanvas
{
    /// <summary>A canvas kept across scene loads, on the UI layer, rendered as <see cref="FrameworkConfig.RenderMode"/> says.</summary>
    public static Canvas Create(string name, int sortingOrder, float planeDistance, Vector3? position = null)
    {
        var rect = UiFactory.CreateObject(name);
        var go = rect.GameObject;
        go.Layer = DialogManager.UiLayer;
        if (position is { } p) rect.Position = p;
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<CanvasScaler>();
        var canvas = new Canvas
        {
            RenderMode = FrameworkConfig.RenderMode == 1 ? RenderMode.ScreenSpaceCamera : RenderMode.ScreenSpaceOverlay,
            PlaneDistance = planeDistance,
            SortingOrder = sortingOrder,
        };
        go.AddComponent(canvas);
        go.AddComponent<CanvasFix>();
        AttachCamera(canvas);
        return canvas;
    }

    /// <summary>
    /// Aims the canvas at the scene's main camera (the framework never makes a camera of its own).
    /// Without one the canvas draws as an overlay, which looks the same.
    /// </summary>
    public static void AttachCamera(Canvas canvas) => canvas.WorldCamera = Camera.Main;
}
