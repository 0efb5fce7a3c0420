namespace Zembra3D.Profile.Config;

/// <summary>In-game advert placement settings of an earlier game.</summary>
public sealed class GadsmeDTO
{
    public bool enabled;
    public int unlockLevel;
    public int levelCooldown;
}
