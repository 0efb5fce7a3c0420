namespace Zembra3D.Level.Hints;

/// <summary>
/// The triple a hint completes: the board items it takes (each reserved until it is taken or let go)
/// and the tray items it builds on, whose colliders go off.
/// </summary>
public sealed record HintPlan<TItem>(HintCase Case, IReadOnlyList<HintTake<TItem>> Takes, IReadOnlyList<TItem> TrayItems) where TItem : class
{
    public bool Succeeded => Case != HintCase.Failed;

    public static HintPlan<TItem> Failed { get; } = new(HintCase.Failed, [], []);
}
