using Zembra3D.Profile.Record;

namespace Zembra3D.Profile.Save;

/// <summary>
/// The result of reading the player record: the record (none for a new player), what was found, and, for a
/// record that was not used as it stood, what was done (the support log keeps these lines).
/// </summary>
public readonly record struct UserRecordLoad(User? User, UserRecordLoadOutcome Outcome, IReadOnlyList<string> Repairs)
{
    public UserRecordLoad(User? user, UserRecordLoadOutcome outcome)
        : this(user, outcome, [])
    {
    }
}
