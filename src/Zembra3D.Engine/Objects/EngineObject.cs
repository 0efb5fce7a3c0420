using Zembra3D.Engine.Hosting;

namespace Zembra3D.Engine.Objects;

/// <summary>
/// Base of everything that lives in a scene. Destruction is deferred to the end of the frame so that
/// loops over objects never see the list change under them; until then the object still runs.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has been torn down at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a call to <see cref="Destroy"/> and the actual teardown.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Destroys a game object (with its children) or a single component at the end of this frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        EngineHost.Require().ScheduleDestroy(target, delaySeconds);
    }

    /// <summary>Keeps a root object (and its children) alive across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => EngineHost.Require().Scenes.MakePersistent(target);

    /// <summary>The first active component of type <typeparamref name="T"/> in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Require().Components.FindFirst<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Require().Components.FindAll<T>(includeInactive);

    /// <summary>Fills <paramref name="results"/> with every component of type <typeparamref name="T"/>, reusing the caller's list.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        EngineHost.Require().Components.FindAll(results, includeInactive);

    /// <summary>True when the reference is set and not destroyed: the check every holder of a scene object makes.</summary>
    public static bool IsAlive(EngineObject? target) => target is not null && !target.IsDestroyed;

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
