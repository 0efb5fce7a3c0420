namespace Zembra3D.Features;

/// <summary>One row of the pet table "pet".</summary>
public sealed class PetData
{
    public int id;

    /// <summary>The pet's kind: the name of a <see cref="PetVideoType"/> value.</summary>
    public string name = "";
    public int quality;

    /// <summary>By lock type: the level, the gold price or the number of videos.</summary>
    public int unlockNum;
    public string type2 = "";

    /// <summary>0 unlocked by level, 1 by gold, 2 by rewarded videos.</summary>
    public int locktype;
}
