using Zembra3D.Profile.Record;

namespace Zembra3D.Profile.Save;

/// <summary>
/// The result of reading the player record: the record (none for a new player), what was found, and, for a
/// record that was not used as it stood, what was done (the support log keeps these lines).
/// </summary>
public readonly record struct UserRecordLoad(User? User, UserRecordLoadOutcome Outcome, IReadOnlyList<string> Repairs)
{
    /// <summary>
    /// The fields that got a new player's value because no copy on the machine held a sound one: the record is
    /// then not kept as the last good copy in this run, which would put the made-up value over a real one.
    /// </summary>
    public IReadOnlyList<string> Invented { get; init; } = [];

    public UserRecordLoad(User? user, UserRecordLoadOutcome outcome)
        : this(user, outcome, [])
    {
    }
}
