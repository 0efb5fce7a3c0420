namespace Zembra3D.Profile.Config;

/// <summary>The global interstitial cool-downs, in seconds.</summary>
public sealed class InterstitialCooldownsDTO
{
    public int firstCooldown = 60;
    public int secondCooldown = 60;
    public int remainingCooldown = 60;
}
