namespace Zembra3D.Server.Storage;

/// <summary>
/// A player known to the server: a stable id, the tag handed to the device, whether the real-name check passed,
/// the hash of the identity secret handed out at login (empty before the first), and whether a request has proved
/// holding that secret yet (from then on no login hands out another).
/// </summary>
public sealed record UserIdentity(long UserId, string UserTag, bool Verified, string SecretHash, bool SecretClaimed);
