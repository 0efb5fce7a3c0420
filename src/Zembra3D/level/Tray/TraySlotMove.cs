namespace Zembra3D.Level.Tray;

/// <summary>An item and the tray slot (0 = leftmost) it ends up in after a shift or a close-up.</summary>
public readonly record struct TraySlotMove<TItem>(TItem Item, int SlotIndex) where TItem : class;
