using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Storage;
using Zembra3D.Gameplay.Session;
using Zembra3D.Shell;
using Zembra3D.Shell.Startup;

namespace Zembra3D.Gameplay.Offers;

/// <summary>
/// A check screen for the in-level offers, the power-up lessons and the first-level tutorial in the
/// real gameplay scene, with a player record kept in memory (the real save is not touched). Open it
/// with --scene OffersCheck; the environment variable ZEMBRA3D_OFFERS_CHECK picks what is shown:
/// "magnet" (the default: the magnet offer), "addtime" (the extra-time offer), "lesson" (the hint's
/// unlock dialog on level 2), "pointer" (the hint lesson's pointer after the dialog), "tutorial" (the
/// hand on level 1), "magnetrun" (the magnet carrying triples away) or "clock" (the clock on its way
/// to the countdown). ZEMBRA3D_CHECK_LANGUAGE "ChineseSimplified" shows the Chinese texts.
/// </summary>
public static class OffersCheckScene
{
    public const string Name = "OffersCheck";
    public const string ModeVariable = "ZEMBRA3D_OFFERS_CHECK";
    public const string LanguageVariable = "ZEMBRA3D_CHECK_LANGUAGE";

    public static void Build(Scene scene)
    {
        var host = EngineHost.Require();
        if (host.GetService<IPreferences>() is null) GamePreferences.Use(new MemoryPreferences());
        if (Environment.GetEnvironmentVariable(LanguageVariable) is { Length: > 0 } language) LanguageManager.Instance.SetLanguage(language);
        var mode = Environment.GetEnvironmentVariable(ModeVariable)?.Trim().ToLowerInvariant() ?? "magnet";

        var registry = ControllerManager.Instance ?? StarterScene.BuildRegistry();
        if (registry.UserController is { IsUserDataLoaded: false } users) users.InitUser(null);
        var level = mode switch
        {
            "lesson" or "pointer" => 2,
            "tutorial" => 1,
            "addtime" or "clock" => 12,
            _ => 8,
        };
        registry.UserController?.SetUserLevel(level);
        // As after a real boot: the SDK's log switch is off, so the level's developer labels stay hidden.
        Sdk.SDKConfig.IsLog = BootSettings.SdkLogs;
        OffersTemplates.Register(host);

        var driver = new GameObject("OffersCheckDriver").AddComponent<OffersCheckDriver>();
        DontDestroyOnLoad(driver.GameObject);
        driver.Mode = mode;
        registry.InvokeAfter(0.01f, () => SceneManager.LoadScene(GameplaySceneTemplate.Name));
    }

    private static void DontDestroyOnLoad(GameObject go) => EngineObject.DontDestroyOnLoad(go);
}
