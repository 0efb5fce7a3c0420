using System.Globalization;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Storage;
using Zembra3D.Shell;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Startup;

namespace Zembra3D.DevTools;

/// <summary>
/// A check screen for a level in play, with the save kept in memory (the real save is not touched).
/// Open it with --scene LevelCheck. ZEMBRA3D_PLAYER_LEVEL sets the player's level (default 7, a level
/// with no power-up lesson, so every mode reaches its screen) and
/// ZEMBRA3D_CHECK what the test player does once the pile has landed: "play" (default) makes two
/// triples and leaves three items in the tray, "continue" fills the tray so the continue popup opens,
/// "star" wins the level and stops at the star popup, "success" also takes the stars and stops at the
/// level-success popup. ZEMBRA3D_CHECK_LANGUAGE "ChineseSimplified" shows the Chinese texts. It makes the
/// controller registry as the start-up does, then opens "GameplayScene".
/// </summary>
public static class LevelCheckScene
{
    public const string Name = "LevelCheck";
    public const string LevelVariable = "ZEMBRA3D_PLAYER_LEVEL";
    public const string ModeVariable = "ZEMBRA3D_CHECK";
    public const int DefaultLevel = 7;

    public static void Build(Scene scene)
    {
        var host = EngineHost.Require();
        if (host.GetService<IPreferences>() is null) GamePreferences.Use(new MemoryPreferences());
        if (Environment.GetEnvironmentVariable(CheckSceneSetup.LanguageVariable) is { Length: > 0 } language) LanguageManager.Instance.SetLanguage(language);
        var registry = ControllerManager.Instance ?? StarterScene.BuildRegistry();
        var users = registry.UserController!;
        users.InitUser(null);
        users.SetUserLevel(ReadLevel(Environment.GetEnvironmentVariable(LevelVariable)));
        StoragerManager.Instance.SetInt(MainMenuPage.FirstEnterGameplayKey, 1);
        Global.IsNormal = true;
        // As after a real boot: the SDK's log switch is off, so the developer labels stay hidden.
        Sdk.SDKConfig.IsLog = BootSettings.SdkLogs;

        var driverObject = new GameObject(nameof(LevelCheckDriver));
        EngineObject.DontDestroyOnLoad(driverObject);
        driverObject.AddComponent<LevelCheckDriver>().Mode = LevelCheckDriver.ParseMode(Environment.GetEnvironmentVariable(ModeVariable));
        SceneManager.LoadScene(SceneNames.Gameplay);
    }

    public static int ReadLevel(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level > 0 ? level : DefaultLevel;
}
