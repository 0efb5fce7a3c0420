namespace Zembra3D.Features;

/// <summary>The stored progress of one pet.</summary>
public sealed class PetStorageData
{
    public int id;

    /// <summary>Progress toward unlocking; the pet is unlocked when it reaches the row's unlock number.</summary>
    public int num;

    /// <summary>0 no news, 1 newly unlocked and not selected since, 2 seen.</summary>
    public int state;
}
