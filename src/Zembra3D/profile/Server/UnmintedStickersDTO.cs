namespace Zembra3D.Profile.Server;

/// <summary>A sticker waiting to be minted.</summary>
public sealed class UnmintedStickersDTO
{
    public string? tid;
    public string? fqTn;
    public int amount;
}
