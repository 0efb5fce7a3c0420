namespace Zembra3D.Features;

/// <summary>One row of the collection-book table "handBook": an item kind and what unlocking it takes and pays.</summary>
public sealed class CodeXData
{
    /// <summary>The item kind number; also the key of the entry's texts and picture.</summary>
    public int id;
    public ItemFamily family;
    public ItemQuality quality;

    /// <summary>Merges needed to unlock the entry.</summary>
    public int unlockNum;

    /// <summary>1: the description is titled as a flower language; otherwise as an item description.</summary>
    public int flowerLan;

    /// <summary>Reward codes of the entry's bundle.</summary>
    public int[] reward = [];

    /// <summary>Amount of each reward code, by position.</summary>
    public int[] rewardNum = [];

    public int genus;
    public int origin;
}
