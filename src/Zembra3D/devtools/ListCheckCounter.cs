using Zembra3D.Core.Lists;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.DevTools;

/// <summary>Shows, each frame, how many cell objects serve the recycled list of the check screen.</summary>
public sealed class ListCheckCounter : Component
{
    internal TableView _table = null!;
    internal Label _label = null!;

    protected override void LateUpdate()
    {
        var first = _table.LiveCells.Count == 0 ? 0 : _table.LiveCells.Keys.Min() + 1;
        var last = _table.LiveCells.Count == 0 ? 0 : _table.LiveCells.Keys.Max() + 1;
        _label.Text = $"rows {first}-{last} of {_table.cellCount}, {_table.CreatedCellCount} cell objects";
    }
}
