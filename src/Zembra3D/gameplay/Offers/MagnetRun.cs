using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Level.Items;

namespace Zembra3D.Gameplay.Offers;

/// <summary>One run of the magnet effect: the items it took, its magnet and exit point, the caller's callback.</summary>
internal sealed class MagnetRun(List<PairMatchItem> items, GameObject magnet, Vector3 exit, Action<List<PairMatchItem>>? callback)
{
    public List<PairMatchItem> Items { get; } = items;

    public GameObject Magnet { get; } = magnet;

    public Vector3 Exit { get; } = exit;

    public Action<List<PairMatchItem>>? Callback { get; } = callback;

    /// <summary>True from the magnet's creation until the items have been handed over and destroyed.</summary>
    public bool InProgress { get; set; }
}
