namespace Zembra3D.Profile;

/// <summary>The result of reading the player record: the record (none for a new player) and what was found.</summary>
public readonly record struct UserRecordLoad(User? User, UserRecordLoadOutcome Outcome);
