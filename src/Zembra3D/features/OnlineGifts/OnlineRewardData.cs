namespace Zembra3D.Features.OnlineGifts;

/// <summary>One gift of the online-time table "onlineGift": the online seconds of the day at which it can be claimed, and its bundle.</summary>
public sealed class OnlineRewardData
{
    public int id { get; set; }
    public int interval { get; set; }
    public int[] reward { get; set; } = [];
    public int[] rewardNum { get; set; } = [];
    public string des { get; set; } = "";
}
