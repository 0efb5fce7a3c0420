namespace Zembra3D.Features;

/// <summary>The stored progress of one collection-book entry.</summary>
public sealed class CodeXStorageData
{
    public int id;

    /// <summary>Merges counted so far.</summary>
    public int num;

    /// <summary>0: reward not claimed; 1: claimed.</summary>
    public int state;

    /// <summary>0: not announced yet; 1: announced.</summary>
    public int unlock;
}
