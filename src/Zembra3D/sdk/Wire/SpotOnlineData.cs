namespace Zembra3D.Sdk.Wire;

/// <summary>Interstitial pacing of the login answer; rates[0] governs "pause" requests, rates[1] "finish" requests.</summary>
public sealed class SpotOnlineData
{
    public int interval { get; set; } = 15;
    public int pause { get; set; } = 4;
    public int rate { get; set; } = 5;
    public int result { get; set; } = 2;
    public int resume { get; set; } = 30;
    public List<SpotOnlineDetail> rates { get; set; } = [];
}
