namespace Zembra3D.Level.Hints;

/// <summary>A board item a hint takes into the tray, <paramref name="Delay"/> seconds after the hint.</summary>
public readonly record struct HintTake<TItem>(TItem Item, float Delay) where TItem : class;
