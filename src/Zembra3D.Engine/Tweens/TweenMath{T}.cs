namespace Zembra3D.Engine.Tweens;

/// <summary>
/// Interpolation and arithmetic for one value type: <see cref="Lerp"/> is unclamped so that overshooting
/// eases go past the end; <see cref="Add"/> makes relative ends; <see cref="Subtract"/> and <see cref="Scale"/>
/// make the offset of incremental loops.
/// </summary>
public sealed record TweenMath<T>(Func<T, T, float, T> Lerp, Func<T, T, T> Add, Func<T, T, T> Subtract, Func<T, int, T> Scale);
