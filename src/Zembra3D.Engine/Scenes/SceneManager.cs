/*
 * Forwards calls and event subscriptions to the current host's SceneDirector and keeps no state;
 * LoadScene only queues the switch, so the old scene stays active until the director processes its
 * pending loads.
 */
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Engine.Scenes;

/// <summary>Static view of the current host's scenes, for game code.</summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up on each use, so an event handler belongs to the director current when it was added
    /// and must be removed while that one is current.
    /// </summary>
    private static SceneDirector D => EngineHost.Require().Scenes;

    public static Scene GetActiveScene() => D.ActiveScene;
    public static void LoadScene(string name) => D.Load(name);
    public static void LoadScene(int buildIndex) => D.Load(buildIndex);
    public static SceneLoadOperation LoadSceneAsync(string name) => D.LoadAsync(name);
    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => D.LoadAsync(buildIndex);

    public static event Action<Scene, bool>? SceneLoaded
    {
        add => D.SceneLoaded += value;
        remove => D.SceneLoaded -= value;
    }

    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => D.ActiveSceneChanged += value;
        remove => D.ActiveSceneChanged -= value;
    }
}
