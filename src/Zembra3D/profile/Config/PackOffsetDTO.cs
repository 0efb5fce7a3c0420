namespace Zembra3D.Profile.Config;

/// <summary>Level offsets between item packs.</summary>
public sealed class PackOffsetDTO
{
    public List<int> offsets = [];
    public int defaultOffset = 25;
}
