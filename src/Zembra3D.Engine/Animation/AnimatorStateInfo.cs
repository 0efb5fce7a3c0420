namespace Zembra3D.Engine.Animation;

/// <summary>
/// What an animator layer is playing. <see cref="NormalizedTime"/> counts plays: its whole part is the
/// number of completed loops, and it goes on past 1 after a non-looping state has ended.
/// </summary>
public readonly record struct AnimatorStateInfo(string? Name, int ShortNameHash, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public int FullPathHash => ShortNameHash;

    public bool IsName(string name) => Name is not null && (Name == name || Animator.StringToHash(name) == ShortNameHash);
}
