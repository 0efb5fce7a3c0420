namespace Zembra3D.Sdk.Wire;

/// <summary>Advert delays at game start, in the record form some servers send.</summary>
public sealed class startGameADTime
{
    public int spot { get; set; }
    public int banner { get; set; }
    public int grid { get; set; }
    public int more { get; set; }
}
