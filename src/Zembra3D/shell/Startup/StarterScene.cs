using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Level;
using Zembra3D.Profile;

namespace Zembra3D.Shell;

/// <summary>
/// Scene 1: the controller registry with its controllers, the start-up screen with its loading bar,
/// and the start-up conductor. The registry's object outlives the scene.
/// </summary>
public static class StarterScene
{
    public const string Name = SceneNames.Starter;
    public const int BuildIndex = SceneNames.StarterIndex;

    public static void Build(Scene scene)
    {
        LoadingScreenTemplate.BuildCamera();
        if (ControllerManager.Instance is null) BuildRegistry();
        var screen = LoadingScreenTemplate.Build("StarterCanvas");
        var loadingUI = screen.Canvas.GameObject.AddComponent<LoadingUI>();
        loadingUI.Canvas = screen.Canvas;
        loadingUI.LoadingText = screen.LoadingText;
        loadingUI.IsbnText = screen.IsbnText;
        loadingUI.TipText = screen.TipText;
        StarterOptimization.Create(screen.Canvas.Transform);

        var starter = new GameObject(nameof(StarterSceneController)).AddComponent<StarterSceneController>();
        starter.LoadingUI = loadingUI;
        starter.Slider = screen.Slider;
        starter.SliderText = screen.SliderText;
    }

    /// <summary>The registry object with every controller of the game layer on it, the registry last.</summary>
    public static ControllerManager BuildRegistry()
    {
        var go = new GameObject(nameof(ControllerManager));
        go.AddComponent<UserController>();
        go.AddComponent<SyncController>();
        go.AddComponent<ConfigController>();
        go.AddComponent<SceneLoadingController>();
        go.AddComponent<AudioController>();
        go.AddComponent<SettingsController>();
        go.AddComponent<PopupController>();
        go.AddComponent<InformationTextController>();
        go.AddComponent<TimeController>();
        go.AddComponent<PlayTimeController>();
        go.AddComponent<SessionDataController>();
        go.AddComponent<LifeController>();
        go.AddComponent<RewardController>();
        go.AddComponent<DailyRewardController>();
        go.AddComponent<PairController>();
        go.AddComponent<PerformanceController>();
        go.AddComponent<SupportLogController>();
        return go.AddComponent<ControllerManager>();
    }
}
