namespace Zembra3D.Server.Storage;

/// <summary>
/// A player known to the server: a stable id, the tag handed to the device, whether the real-name check passed,
/// and the hash of the identity secret handed out at its first login (empty before it).
/// </summary>
public sealed record UserIdentity(long UserId, string UserTag, bool Verified, string SecretHash);
