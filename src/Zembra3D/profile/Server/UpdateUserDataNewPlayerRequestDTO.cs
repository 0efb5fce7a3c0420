namespace Zembra3D.Profile.Server;

/// <summary>The account server's request that registers a new player's data.</summary>
public sealed class UpdateUserDataNewPlayerRequestDTO : UserDataRequestDTO;
