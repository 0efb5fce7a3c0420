using Zembra3D.Level.Items;

namespace Zembra3D.Profile.Server;

/// <summary>The account server's request that sends the changes of a player's data: the shared fields and the event items held.</summary>
public sealed class UpdateUserDataRequestDTO : UserDataRequestDTO
{
    public List<PairMatchItemTypes>? eventItemInventory;
}
