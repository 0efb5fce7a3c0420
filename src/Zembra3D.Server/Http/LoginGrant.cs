namespace Zembra3D.Server.Http;

/// <summary>What a login may hand out: the identity secret ("" when the device did not prove holding it) and whether the player's data may be shown.</summary>
internal sealed record LoginGrant(string Secret, bool Authorised);
