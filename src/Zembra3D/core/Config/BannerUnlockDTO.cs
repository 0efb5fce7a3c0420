namespace Zembra3D.Core.Config;

/// <summary>Level from which the banner shows, per placement.</summary>
public sealed class BannerUnlockDTO
{
    public int home;
    public int level;
    public int endLevel;
}
