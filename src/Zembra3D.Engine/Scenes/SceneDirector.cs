using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Scenes;

/// <summary>
/// Registered scenes (builders in code, by build index and name) and the loaded ones. A single-mode load
/// destroys every object of the old scenes except those made persistent, then runs the new builder with
/// the new scene active. Loads are carried out at the end of the frame that asked for them.
/// </summary>
public sealed class SceneDirector
{
    /// <summary>Name of the scene that holds persistent objects.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly EngineHost _host;
    private readonly Dictionary<string, (int Index, Action<Scene> Build)> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _nameByIndex = [];
    private readonly List<Scene> _loaded = [];
    private readonly Queue<(string Name, SceneLoadOperation? Operation)> _pending = new();
    private readonly List<SceneLoadOperation> _asyncWaiting = [];

    internal SceneDirector(EngineHost host)
    {
        _host = host;
        Persistent = new Scene(PersistentSceneName, -1);
        ActiveScene = new Scene("Untitled", -1);
        _loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised after a scene was built: the scene and whether it was loaded additively.</summary>
    public event Action<Scene, bool>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    /// <summary>Raised with the previous and the new active scene.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        _byName[name] = (buildIndex, build);
        if (buildIndex >= 0) _nameByIndex[buildIndex] = name;
    }

    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    public string? NameOf(int buildIndex) => _nameByIndex.GetValueOrDefault(buildIndex);

    public IEnumerable<string> RegisteredNames => _byName.Keys;

    /// <summary>Asks for a single-mode load at the end of this frame.</summary>
    public void Load(string name)
    {
        EnsureKnown(name);
        _pending.Enqueue((name, null));
    }

    public void Load(int buildIndex) => Load(NameOf(buildIndex) ?? throw new ArgumentException($"No scene has build index {buildIndex}."));

    public SceneLoadOperation LoadAsync(string name)
    {
        EnsureKnown(name);
        var op = new SceneLoadOperation(name);
        _asyncWaiting.Add(op);
        return op;
    }

    public SceneLoadOperation LoadAsync(int buildIndex) => LoadAsync(NameOf(buildIndex) ?? throw new ArgumentException($"No scene has build index {buildIndex}."));

    /// <summary>Builds and switches to a scene at once; used by the host to open the first scene.</summary>
    public void LoadNow(string name)
    {
        EnsureKnown(name);
        Switch(name);
    }

    internal void MakePersistent(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        root.Scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
    }

    internal GameObject? FindObject(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
            foreach (var root in AllRoots())
                if (root.Name == parts[0] && root.ActiveInHierarchy)
                {
                    var found = parts.Length == 1 ? root.Transform : root.Transform.Find(parts[1]);
                    if (found is not null && found.GameObject.ActiveInHierarchy) return found.GameObject;
                }
            return null;
        }
        foreach (var root in AllRoots())
        {
            var found = FindDepthFirst(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal GameObject[] FindByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in AllRoots()) CollectTagged(root, tag, list);
        return list.ToArray();
    }

    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (var scene in _loaded.ToArray())
            foreach (var root in scene.RootObjects.ToArray()) yield return root;
        foreach (var root in Persistent.RootObjects.ToArray()) yield return root;
    }

    /// <summary>Moves async loads on and carries out pending loads; called at the end of each frame.</summary>
    internal void ProcessPending()
    {
        foreach (var op in _asyncWaiting.ToArray())
        {
            // Two frames of "loading" so progress bars have something to show.
            op.Progress = Math.Min(0.9f, op.Progress + 0.45f);
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                _asyncWaiting.Remove(op);
                _pending.Enqueue((op.SceneName, op));
            }
        }
        while (_pending.Count > 0)
        {
            var (name, op) = _pending.Dequeue();
            Switch(name);
            op?.Finish();
        }
    }

    private void Switch(string name)
    {
        var (index, build) = _byName[name];
        var previous = ActiveScene;
        foreach (var scene in _loaded.ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray()) _host.DestroyNow(root);
            scene.IsLoaded = false;
            _loaded.Remove(scene);
            SceneUnloaded?.Invoke(scene);
        }
        var next = new Scene(name, index);
        _loaded.Add(next);
        ActiveScene = next;
        try
        {
            build(next);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
        }
        SceneLoaded?.Invoke(next, false);
        ActiveSceneChanged?.Invoke(previous, next);
    }

    private void EnsureKnown(string name)
    {
        if (!_byName.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is not registered.");
    }

    private static GameObject? FindDepthFirst(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindDepthFirst(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectTagged(GameObject obj, string tag, List<GameObject> into)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.Tag == tag) into.Add(obj);
        foreach (var child in obj.Transform.Children) CollectTagged(child.GameObject, tag, into);
    }
}
