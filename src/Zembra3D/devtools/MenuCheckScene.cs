using System.Globalization;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Storage;
using Zembra3D.Features;
using Zembra3D.Features.OnlineGifts;
using Zembra3D.Shell;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Startup;

namespace Zembra3D.DevTools;

/// <summary>
/// A check screen for the menu at a chosen level, with the save kept in memory (the real save is
/// not touched). Open it with --scene MenuCheck; ZEMBRA3D_PLAYER_LEVEL sets the player's level
/// (default 1), ZEMBRA3D_THEME the selected theme row (default 0), ZEMBRA3D_CHECK "lives" slides
/// to the received-lives page once the menu is up ("store" to the store page), and ZEMBRA3D_CHECK_LANGUAGE "ChineseSimplified"
/// shows the Chinese texts. It makes the controller registry as the start-up does, then opens
/// "MenuScene".
/// </summary>
public static class MenuCheckScene
{
    public const string Name = "MenuCheck";
    public const string LevelVariable = "ZEMBRA3D_PLAYER_LEVEL";
    public const string ThemeVariable = "ZEMBRA3D_THEME";
    public const string LanguageVariable = "ZEMBRA3D_CHECK_LANGUAGE";
    public const string ModeVariable = "ZEMBRA3D_CHECK";

    public static void Build(Scene scene)
    {
        var host = EngineHost.Require();
        if (host.GetService<IPreferences>() is null) GamePreferences.Use(new MemoryPreferences());
        if (Environment.GetEnvironmentVariable(LanguageVariable) is { Length: > 0 } language) LanguageManager.Instance.SetLanguage(language);
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().BackgroundColor = Color.FromHex(0x2B3A67);

        var registry = ControllerManager.Instance ?? StarterScene.BuildRegistry();
        var users = registry.UserController!;
        users.InitUser(null);
        users.SetUserLevel(ReadInt(LevelVariable, 1, 1));
        StoragerManager.Instance.SetInt(MainMenuPage.FirstEnterGameplayKey, 1);

        if (BackgroundDB.BackgroundDatas.Count == 0) BackgroundDB.InitDatas(ConfigReader.Instance.ReadJsonByResources("Configs/" + BackgroundDB.DataPath));
        BackgroundDB.BackgroundIndex = ReadInt(ThemeVariable, 0, 0);
        CodeXDataDB.Instance.Init();
        // As the boot does: the one-second ticker and the online-time counter, so the online gift's time runs.
        Core.Tovani.Timer.Instance.Init();
        Online.Instance.Init();
        SceneManager.LoadScene(SceneNames.Menu);
        var page = Environment.GetEnvironmentVariable(ModeVariable)?.Trim().ToLowerInvariant() switch
        {
            "lives" => MenuPages.LifeMenu,
            "store" => MenuPages.StoreMenu,
            _ => MenuPages.MainMenu,
        };
        if (page != MenuPages.MainMenu)
            registry.InvokeAfter(0.5f, () =>
            {
                if (EngineObject.FindObjectOfType<MenuUI>() is { } menu) menu.CurrentMenuPage = page;
            });
    }

    private static int ReadInt(string variable, int fallback, int min) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= min
            ? value
            : fallback;
}
