using System.Numerics;
using Zembra3D.Engine.Audio;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Board;

/// <summary>
/// The listeners of the board's events. <see cref="PairMatchController"/> publishes them as its events;
/// the pieces that do the work (picking, tray flights, power-ups) raise them here.
/// </summary>
internal sealed class PairMatchEvents
{
    public Action? PairMatchPrepared;
    public Action? PairMatchStarted;
    public Action? AllZembrasMaxed;
    public Action? ThrowAllPairMatchItemsOnZembras;
    public Action? PairMatchItemHighlighted;
    public Action? PairMatchItemSelected;
    public Action? PairItemPreviewStarted;
    public Action? PairItemPreviewCompleted;
    public Action<int, Vector3>? PairItemMergeStarted;
    public Action<MATCHTYPE, Vector3, Vector3, AudioClip?>? PairItemMergeCompleted;
    public Action<int>? PairItemMatchStarted;
    public Action<PairMatchItemTypes, int, int, List<PairMatchItem>>? PairItemMatchCompleted;
}
