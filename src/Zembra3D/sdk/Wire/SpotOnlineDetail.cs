namespace Zembra3D.Sdk.Wire;

/// <summary>One interstitial kind's pacing: every rate-th request from level index on.</summary>
public sealed class SpotOnlineDetail
{
    public int rate { get; set; } = 3;
    public string name { get; set; } = "";
    public int index { get; set; } = 1;
}
