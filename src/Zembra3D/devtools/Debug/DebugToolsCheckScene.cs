using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.DevTools.Debug;

/// <summary>
/// A check screen for the developer's readings: the frame-rate and memory windows over a menu-like
/// backdrop, and the resource viewer listing the loaded pictures. Open it with --scene DebugToolsCheck;
/// ZEMBRA3D_CHECK=windows leaves the resource viewer closed.
/// </summary>
public static class DebugToolsCheckScene
{
    public const string Name = "DebugToolsCheck";

    public static void Build(Scene scene)
    {
        CheckSceneSetup.Begin();
        var canvas = UiFactory.CreateCanvas("Backdrop", sortingOrder: 0);
        var background = UiFactory.CreateImage("Background", canvas.Transform, sprite: Core.Dialogs.UiPictures.Get("bg_menu"));
        background.RectTransform.StretchToParent();
        var tools = new GameObject("DeveloperTools");
        new GameObject("FPS").AddComponent<FPSDisplay>();
        var memory = new GameObject("Memory").AddComponent<MemoryDisplay>();
        // The two windows' own places overlap; on this screen the memory window sits beside the other.
        memory.winRect = memory.winRect with { X = 190 };
        var loader = tools.AddComponent<ToolLoader>();
        if (Environment.GetEnvironmentVariable(PopupCheckScene.ModeVariable)?.Trim().ToLowerInvariant() != "windows")
            loader.InvokeAfter(0.2f, loader.InitResourceViewer);
    }
}
