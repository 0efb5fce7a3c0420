using System.Numerics;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Board;

/// <summary>
/// A triple from the tap that formed it until it has gone: whether it has merged (counted for the
/// level and the collection book), shrunk away (its items destroyed) and closed up (the completion
/// count lowered). A stop settles what is left at once, so the counts never miss a triple.
/// </summary>
internal sealed class TripleInFlight(IReadOnlyList<PairMatchItem> items, PairMatchItemTypes kind, Vector3 boardPosition)
{
    public IReadOnlyList<PairMatchItem> Items { get; } = items;

    public PairMatchItemTypes Kind { get; } = kind;

    /// <summary>Where the completing item lay on the board when it was tapped.</summary>
    public Vector3 BoardPosition { get; } = boardPosition;

    /// <summary>Items stood right of the triple, so the tray closes up after it (else it is done at once).</summary>
    public bool ClosesUp { get; init; }

    public bool Merged { get; set; }

    public bool Hidden { get; set; }

    public bool Completed { get; set; }

    public bool IsDone => Merged && Hidden && Completed;
}
