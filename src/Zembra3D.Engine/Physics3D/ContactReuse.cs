namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// When a pair of bodies is not tested again. A pile lying still (awake, as a dropped level's items stay) would
/// otherwise test every pair of neighbours every step to find the same contacts again. The physics library keeps
/// each contact point fixed on its two bodies, measures its depth afresh every step and drops it once the bodies
/// part or slide apart, so a touching pair whose bodies have hardly moved loses nothing by the wait. A pair found
/// apart cannot have closed by more than a few times <see cref="Distance"/> before one of its bodies moves on
/// or its turn to be tested again comes. Pairs with a moving or newly placed body are always tested.
/// </summary>
internal static class ContactReuse
{
    /// <summary>How far (in units) a settled body may be from the pose it was last tested at: a tenth of the distance at which the library lets a contact slide away.</summary>
    public const float Distance = 0.002f;

    /// <summary>How far (in radians) a settled body may have turned from that pose: a one-unit item's rim moves about <see cref="Distance"/>.</summary>
    public const float Turn = 0.002f;

    /// <summary>
    /// Every body's pairs are tested at least once in this many steps (1.3 s at 0.02 s a step), so contacts
    /// follow a pile that creeps. A body that moves further than <see cref="Distance"/> is tested at once, so
    /// this only catches a creep slower than that over the whole time; the cost of a resting pile's step is
    /// mostly these tests, hence not more often.
    /// </summary>
    public const int RefreshSteps = 64;
}
