namespace Zembra3D.Level.Tray;

/// <summary>
/// What one placement did to the tray at the moment of the tap. The slots change at once; these lists
/// tell the animations what to show: the items that slid right to make room, the triple the new item
/// completed (rightmost first) and the items that closed the gap the triple left. The slide and
/// close-up lists hold every occupied slot after the change, rightmost first.
/// </summary>
public sealed record TrayPlacement<TItem>(
    TItem Item,
    int SlotIndex,
    IReadOnlyList<TraySlotMove<TItem>> Shifted,
    IReadOnlyList<TItem> Triple,
    IReadOnlyList<TraySlotMove<TItem>> ClosedUp) where TItem : class
{
    public bool FormsTriple => Triple.Count > 0;
}
