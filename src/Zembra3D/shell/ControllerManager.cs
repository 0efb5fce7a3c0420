using Zembra3D.Core;
using Zembra3D.Engine;

namespace Zembra3D.Shell;

/// <summary>
/// The registry of the game layer's controllers: one persistent object that carries the controller
/// components, and the one place every component takes its controllers from when it starts. The
/// first registry made becomes <see cref="Instance"/> and lives for the whole run; a second one
/// logs an error and does not replace it.
/// </summary>
public sealed class ControllerManager : Component
{
    /// <summary>Screens this wide or wider are rendered at three quarters of their size.</summary>
    public const int HighResolutionWidth = 1000;

    private static ControllerManager? _instance;

    /// <summary>The registry of the running engine, or null before it has been made.</summary>
    public static ControllerManager? Instance =>
        EngineObject.IsAlive(_instance) && _instance!.Host == EngineHost.Current ? _instance : null;

    public TimeController TimeController { get; private set; } = null!;

    public AudioController AudioController { get; private set; } = null!;

    public EventSystemController EventSystemController { get; private set; } = null!;

    /// <summary>Makes the registry object with its controllers, as the start-up scene holds it.</summary>
    public static ControllerManager Create(string name = nameof(ControllerManager))
    {
        var go = new GameObject(name);
        go.AddComponent<TimeController>();
        go.AddComponent<AudioController>();
        return go.AddComponent<ControllerManager>();
    }

    public void ApplyAppropriateGameSettings()
    {
        Application.RunInBackground = false;
        Screen.SleepTimeout = -1;
        Utility.Random.SetSeed(DateTime.Now.Millisecond);
        ReArrangeGameResolution();
    }

    /// <summary>Lowers the resolution of wide screens (1000 pixels or more) to three quarters, truncated to whole pixels.</summary>
    public void ReArrangeGameResolution()
    {
        var (width, height) = (Screen.Width, Screen.Height);
        Utility.Debug.Log($"Original Resolution width: {width}, height {height}");
        if (ReducedResolution(width, height) is not { } reduced) return;
        Utility.Debug.Log($"New Resolution width: {width * 0.75f}, height {height * 0.75f}");
        Screen.SetResolution(reduced.Width, reduced.Height, true);
    }

    /// <summary>The lowered resolution for a screen of that size, or null when it stays.</summary>
    public static (int Width, int Height)? ReducedResolution(int width, int height) =>
        width >= HighResolutionWidth ? ((int)(width * 0.75f), (int)(height * 0.75f)) : null;

    protected override void Awake()
    {
        if (Instance is null)
        {
            _instance = this;
            DontDestroyOnLoad(GameObject);
        }
        else
        {
            EngineLog.Error("ControllerManager already exist!!");
        }
        VantLogController.IsLoggingEnabled = false;
        TimeController = GameObject.GetOrAddComponent<TimeController>();
        AudioController = GameObject.GetOrAddComponent<AudioController>();
        EventSystemController = GameObject.AddComponent<EventSystemController>();
        ApplyAppropriateGameSettings();
    }
}
