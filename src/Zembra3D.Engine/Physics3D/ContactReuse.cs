namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// When a pair of bodies is not tested again. A pile lying still (awake, as a dropped level's items stay) would
/// otherwise test every pair of neighbours every step to find the same contacts again. The physics library keeps
/// each contact point fixed on its two bodies, measures its depth afresh every step and drops it once the bodies
/// part or slide apart, so a touching pair whose bodies have hardly moved loses nothing by the wait. A pair found
/// apart cannot have closed by more than a few times <see cref="Distance"/>: each body is measured from the pose at
/// which all its pairs were last tested, however slowly it creeps, and once it is further than that from it all its
/// pairs are tested again. Pairs with a moving or newly placed body are always tested.
/// </summary>
internal static class ContactReuse
{
    /// <summary>How far (in units) a settled body may be from the pose it was last tested at: a tenth of the distance at which the library lets a contact slide away.</summary>
    public const float Distance = 0.002f;

    /// <summary>How far (in radians) a settled body may have turned from that pose: a one-unit item's rim moves about <see cref="Distance"/>.</summary>
    public const float Turn = 0.002f;

    /// <summary>
    /// Every touching pair is tested at least once in this many steps (1.3 s at 0.02 s a step), on the turn of
    /// one of its bodies, so that its contact points follow a pile that creeps within <see cref="Distance"/>
    /// (a point the creep would add, say, as a body rocks onto another corner). Pairs found apart wait for a body
    /// to move instead (see above). A touching pair's test costs several times a separated one's, hence not more often.
    /// </summary>
    public const int RefreshSteps = 64;
}
