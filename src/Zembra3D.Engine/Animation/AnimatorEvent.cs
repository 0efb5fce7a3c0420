namespace Zembra3D.Engine.Animation;

/// <summary>
/// A call made when a state's normalised time passes <see cref="NormalizedTime"/>: either
/// <see cref="Callback"/> or, by name, a method of the animator's object's components
/// (no parameter, or one that takes <see cref="Argument"/>).
/// </summary>
public sealed record AnimatorEvent(float NormalizedTime, Action? Callback, string? FunctionName, object? Argument = null);
