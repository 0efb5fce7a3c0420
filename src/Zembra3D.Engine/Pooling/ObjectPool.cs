/*
 * Hands out objects by template and takes them back. Spawn pops a parked object or instantiates a
 * new one; Despawn deactivates it, moves it under the holder and pushes it on its template's
 * stack. An object stays in _origin while it is parked, so its active flag is what tells in use
 * from free.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;

namespace Zembra3D.Engine.Pooling;

/// <summary>
/// Reuses objects built from templates: despawned objects are deactivated and kept under the pool's
/// holder, and the next spawn of the same template takes one back instead of building anew.
/// </summary>
public sealed class ObjectPool
{
    private readonly Dictionary<Prefab, Stack<GameObject>> _free = [];
    private readonly Dictionary<GameObject, Prefab> _origin = [];
    private Transform? _holder;

    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var obj in _origin.Keys)
                if (obj.ActiveSelf && !obj.IsDestroyed) count++;
            return count;
        }
    }

    public GameObject Spawn(Prefab template, Transform? parent = null)
    {
        GameObject? obj = null;
        if (_free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0 && obj is null)
            {
                // Parked objects can be destroyed from elsewhere, so dead ones are dropped here
                // until a live one turns up.
                var candidate = stack.Pop();
                if (!candidate.IsDestroyed) obj = candidate;
            }
        }
        if (obj is null)
        {
            obj = template.Instantiate(parent);
            _origin[obj] = template;
        }
        else
        {
            // A reused object still has its last local pose, so that is reset. Activation comes
            // last, so the object is already placed when it turns active.
            obj.Transform.SetParent(parent, worldPositionStays: false);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalRotation = Quaternion.Identity;
            obj.SetActive(true);
        }
        return obj;
    }

    public GameObject Spawn(Prefab template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = Spawn(template, parent);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }

    /// <summary>Returns an object to the pool; objects the pool did not make are destroyed.</summary>
    public void Despawn(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (!_origin.TryGetValue(obj, out var template))
        {
            EngineObject.Destroy(obj);
            return;
        }
        obj.SetActive(false);
        obj.Transform.SetParent(Holder(), worldPositionStays: false);
        if (!_free.TryGetValue(template, out var stack)) _free[template] = stack = new Stack<GameObject>();
        // Despawning a parked object again must not push it twice, or two spawns would share one
        // object. Contains scans the whole stack, so the cost grows with the number parked.
        if (!stack.Contains(obj)) stack.Push(obj);
    }

    public void DespawnAll()
    {
        // Loops over a copy, because an object spawned during the loop would add to _origin and
        // make the enumeration throw.
        foreach (var obj in _origin.Keys.ToArray())
            if (obj.ActiveSelf) Despawn(obj);
    }

    private Transform Holder()
    {
        if (_holder is null || _holder.IsDestroyed)
        {
            var go = new GameObject("_ObjectPool");
            EngineObject.DontDestroyOnLoad(go);
            _holder = go.Transform;
        }
        return _holder;
    }
}
