using Zembra3D.Core.Config;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Storage;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile;
using Zembra3D.Shell;

namespace Zembra3D.DevTools;

/// <summary>
/// The common start of a check screen that shows popups over a plain backdrop: the player's data kept in
/// memory (the real save is not touched), the language ZEMBRA3D_CHECK_LANGUAGE names, the plain camera,
/// and a registry with the configuration defaults and a loaded player record with some gold.
/// </summary>
public static class CheckSceneSetup
{
    public const string LanguageVariable = "ZEMBRA3D_CHECK_LANGUAGE";

    /// <summary>The gold a check player holds, enough for every price a popup shows.</summary>
    public const int CheckGold = 480;

    public static readonly Color BackdropColor = Color.FromHex(0x2B3A67);

    /// <summary>Memory preferences (unless a store is already open), the chosen language and the plain camera.</summary>
    public static EngineHost Begin()
    {
        var host = EngineHost.Require();
        if (host.GetService<IPreferences>() is null) GamePreferences.Use(new MemoryPreferences());
        if (Environment.GetEnvironmentVariable(LanguageVariable) is { Length: > 0 } language) LanguageManager.Instance.SetLanguage(language);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = BackdropColor;
        return host;
    }

    /// <summary>The registry (made bare when there is none) with the configuration defaults, the player record and its save collector.</summary>
    public static (ControllerManager Registry, UserController Users) PlayerRegistry()
    {
        var registry = ControllerManager.Instance ?? ControllerManager.Create();
        var go = registry.GameObject;
        go.GetOrAddComponent<ConfigController>().SetDefaultValues();
        var users = go.GetOrAddComponent<UserController>();
        go.GetOrAddComponent<SyncController>();
        return (registry, users);
    }

    /// <summary>Loads the player record (once the screen's other controllers are in place) and gives it the check gold.</summary>
    public static void LoadPlayer(UserController users)
    {
        users.InitUser(null);
        users.SetGold(CheckGold);
    }

    /// <summary>A canvas named <paramref name="canvasName"/> with the picture <paramref name="background"/> stretched over it.</summary>
    public static Canvas Backdrop(string canvasName, string background, int sortingOrder = 0)
    {
        var canvas = UiFactory.CreateCanvas(canvasName, sortingOrder: sortingOrder);
        var image = UiFactory.CreateImage("Background", canvas.Transform, Color.White, UiPictures.Get(background));
        image.RectTransform.StretchToParent();
        return canvas;
    }
}
