using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Scenes;

namespace Zembra3D.Engine.Objects;

/// <summary>
/// A named node of a scene: one <see cref="Transform"/> (or a subclass such as a UI rect transform) and
/// any number of components. New objects go into the active scene as roots.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private string _tag = "Untagged";

    public GameObject(string name = "GameObject") : this(name, new Transform(), null)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/> with a zero local pose.</summary>
    public GameObject(string name, Transform? parent) : this(name, new Transform(), parent)
    {
    }

    private GameObject(string name, Transform transform, Transform? parent)
    {
        Name = name;
        Host = EngineHost.Require();
        Host.GameObjectsCreated++;
        Transform = transform;
        transform.Attach(this, Host);
        _components.Add(transform);
        transform.IsAwake = true;
        Host.Scenes.ActiveScene.AddRoot(this);
        ActiveInHierarchy = true;
        if (parent is not null) Transform.SetParent(parent, worldPositionStays: false);
    }

    /// <summary>Creates an object around a specific transform kind; UI objects pass a rect transform.</summary>
    public static GameObject WithTransform(string name, Transform transform, Transform? parent = null) => new(name, transform, parent);

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    public int Layer { get; set; }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public EngineHost Host { get; }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Activates or deactivates this object; children follow unless they are inactive themselves.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already constructed component (for components that take constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this, Host);
        _components.Add(component);
        Host.Components.Register(component);
        if (ActiveInHierarchy)
        {
            Host.Components.CallAwake(component);
            if (component.Enabled && !component.IsDestroyed && ActiveInHierarchy) Host.Components.CallEnable(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class => _components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    /// <summary>Returns the component of type <typeparamref name="T"/>, adding it first when missing.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with what the array form returns, so a caller on a per-frame path can reuse one list.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        // An index loop: a foreach over the read-only list would box its enumerator.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>This object or the nearest parent that has a <typeparamref name="T"/>.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds an active root or descendant object by name in the loaded scenes; a name with slashes is a path from a root.</summary>
    public static GameObject? Find(string name) => EngineHost.Require().Scenes.FindObject(name);

    /// <summary>All active objects with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineHost.Require().Scenes.FindByTag(tag);

    public static GameObject? FindWithTag(string tag) => FindGameObjectsWithTag(tag).FirstOrDefault();

    internal void RemoveComponentForDestroy(Component component) => _components.Remove(component);

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.SetSceneRecursive(scene);
    }

    /// <summary>Recomputes active-in-hierarchy here and below, calling enable/disable as it changes.</summary>
    internal void RefreshActiveInHierarchy()
    {
        if (IsDestroyed) return;
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive;
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            using var components = new ListSnapshot<Component>(_components);
            if (now)
            {
                for (var i = 0; i < components.Count; i++)
                {
                    var c = components[i];
                    if (c.IsDestroyed || !ActiveInHierarchy) continue;
                    Host.Components.CallAwake(c);
                    if (c.Enabled && ActiveInHierarchy) Host.Components.CallEnable(c);
                }
            }
            else
            {
                Host.Routines.StopAllOn(this);
                for (var i = 0; i < components.Count; i++)
                    if (components[i] is { Enabled: true, IsDestroyed: false } c) Host.Components.CallDisable(c);
            }
        }
        if (Transform.Children.Count == 0) return;
        using var children = new ListSnapshot<Transform>(Transform.Children);
        for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
    }
}
