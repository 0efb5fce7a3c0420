namespace Zembra3D.Server.Storage;

/// <summary>A player known to the server: a stable id, the tag handed to the device, and whether the real-name check passed.</summary>
public sealed record UserIdentity(long UserId, string UserTag, bool Verified);
