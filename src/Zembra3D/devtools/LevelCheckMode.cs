namespace Zembra3D.DevTools;

/// <summary>What the level check's test player does once the pile has landed.</summary>
public enum LevelCheckMode
{
    /// <summary>Two triples, then three items left waiting in the tray.</summary>
    Play,

    /// <summary>Fills the tray with kinds that do not merge, so the continue popup opens.</summary>
    Continue,

    /// <summary>Wins the level and stops at the star popup.</summary>
    Star,

    /// <summary>Wins the level, takes the stars and stops at the level-success popup.</summary>
    Success,
}
