/*
 * Keeps the data and index a table binds, and returns to null and -1 on reset, so tests can tell
 * bound cells from recycled ones.
 */
using Zembra3D.Core.Lists;

namespace Zembra3D.Tests.Core.Lists;

/// <summary>A table cell that remembers what it was last bound to.</summary>
internal sealed class RecordingCell : TableViewCell
{
    public int Index { get; private set; } = -1;
    public object? Data { get; private set; }
    public int Resets { get; private set; }

    public override void SetData(object? data, int index)
    {
        Index = index;
        // Data is stored only by the one-argument overload, which the base call must reach.
        base.SetData(data, index);
    }

    public override void SetData(object? data) => Data = data;

    public override void ResetStatus()
    {
        Resets++;
        Index = -1;
        Data = null;
    }
}
