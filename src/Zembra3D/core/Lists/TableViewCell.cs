using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;

namespace Zembra3D.Core.Lists;

/// <summary>
/// Base of the cells a <see cref="TableView"/> shows. A cell is reused for other indexes as the list
/// scrolls, so an override of <see cref="SetData(object?)"/> must set everything the cell shows, and
/// <see cref="ResetStatus"/> should stop whatever the cell runs (tweens, routines) when it is hidden.
/// </summary>
public class TableViewCell : Component
{
    /// <summary>Called when the cell is hidden and put aside for reuse.</summary>
    public virtual void ResetStatus()
    {
        // Nothing to do: a cell that keeps state overrides this.
    }

    /// <summary>Binds the cell to the data item at <paramref name="index"/>; by default hands on the item alone.</summary>
    public virtual void SetData(object? data, int index) => SetData(data);

    /// <summary>Binds the cell to a data item.</summary>
    public virtual void SetData(object? data)
    {
        // Nothing to do: a cell that shows data overrides this.
    }

    /// <summary>Switches vertical scrolling of the list this cell sits in on or off (a cell that drags something of its own holds the list still).</summary>
    public void SetListViewStatus(bool canMove)
    {
        var scroll = Transform.Parent?.GameObject.GetComponentInParent<ScrollRect>();
        scroll?.GetComponent<TableView>()?.SetStatus(canMove);
    }
}
