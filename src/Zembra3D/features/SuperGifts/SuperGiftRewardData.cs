namespace Zembra3D.Features.SuperGifts;

/// <summary>A row of the super gift table "SuperGift": the bundle and the cool-down rule (only the first row is used).</summary>
public sealed class SuperGiftRewardData
{
    public int id { get; set; }
    public int addTime { get; set; }
    public int[] rewards { get; set; } = [];
    public int[] rewardsNum { get; set; } = [];
    public int lockTime { get; set; }
}
