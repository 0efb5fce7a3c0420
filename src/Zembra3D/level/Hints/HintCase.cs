namespace Zembra3D.Level.Hints;

/// <summary>Which way a hint completes a triple, or that it cannot.</summary>
public enum HintCase
{
    /// <summary>Nothing could be completed; the board stays as it is.</summary>
    Failed = 0,

    /// <summary>The tray was empty: a random board item and two more of its kind.</summary>
    WholeTriple = 1,

    /// <summary>Two of the tray's most frequent kind were waiting: the third comes from the board.</summary>
    CompletePair = 2,

    /// <summary>One of the tray's most frequent kind was waiting: two more come from the board.</summary>
    CompleteSingle = 3,
}
