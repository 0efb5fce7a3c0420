using Zembra3D.Core.Lists;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Tests.Core.Lists;

/// <summary>A pooled list item that remembers the index it shows.</summary>
internal sealed class RecordingPoolItem : Component, IVantScrollPoolItem
{
    public int Index { get; private set; } = -1;

    public void Setup(int index) => Index = index;
}
