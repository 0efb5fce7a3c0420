namespace Zembra3D.DevTools.Checks;

/// <summary>One named step of a check screen: what it shows on the stage the screen has set.</summary>
public sealed record CheckStep<TStage>(string Name, Action<TStage> Show);
