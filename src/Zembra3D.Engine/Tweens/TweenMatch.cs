using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Tweens;

/// <summary>
/// Which root tweens a control call by target or id means, as a value rather than a predicate delegate,
/// so that killing an object's tweens on a frame of play allocates nothing. A target given as a game
/// object also matches tweens of its live components.
/// </summary>
internal readonly struct TweenMatch
{
    private readonly object? _target;
    private readonly object? _id;
    private readonly bool _all;

    private TweenMatch(object? target, object? id, bool all)
    {
        _target = target;
        _id = id;
        _all = all;
    }

    public static TweenMatch ByTarget(object target) => new(target, null, false);

    public static TweenMatch ById(object id) => new(null, id, false);

    public static TweenMatch All => new(null, null, true);

    public bool Matches(TweenBase t)
    {
        if (_all) return true;
        if (_id is not null) return Equals(t.Id, _id);
        return Equals(t.Target, _target) || (_target is GameObject go && t.Target is Component c && !c.IsDestroyed && c.GameObject == go);
    }
}
