using Zembra3D.Engine.Objects;
using Zembra3D.Shell;

namespace Zembra3D.Profile;

/// <summary>
/// Finds the controllers the profile's components work with: on the asking object first, then on
/// the controller registry, then anywhere in the scenes. <see cref="Require{T}"/> also makes a
/// missing controller, on the registry's object (or, before there is a registry, on one persistent
/// object of its own), so lives and rewards work wherever a screen is opened.
/// </summary>
public static class ProfileControllers
{
    /// <summary>Name of the persistent object that carries controllers made before the registry exists.</summary>
    public const string FallbackObjectName = "_ProfileControllers";

    public static T? Find<T>(Component? self) where T : Component => FindImplementation<T>(self);

    /// <summary>A component that implements <typeparamref name="T"/>, found the same way as <see cref="Find{T}"/>.</summary>
    public static T? FindImplementation<T>(Component? self) where T : class
    {
        if (self?.GetComponent<T>() is { } own) return own;
        if (ControllerManager.Instance?.GetComponent<T>() is { } registered) return registered;
        return EngineObject.FindObjectOfType<T>();
    }

    public static T Require<T>(Component? self) where T : Component, new()
    {
        if (Find<T>(self) is { } found) return found;
        return CarrierObject().AddComponent<T>();
    }

    private static GameObject CarrierObject()
    {
        if (ControllerManager.Instance is { } registry) return registry.GameObject;
        if (GameObject.Find(FallbackObjectName) is { } existing) return existing;
        var carrier = new GameObject(FallbackObjectName);
        EngineObject.DontDestroyOnLoad(carrier);
        return carrier;
    }
}
