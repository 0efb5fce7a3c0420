namespace Zembra3D.Features.TimeGift;

/// <summary>One pack of the timed gift table "activity": its product, opening rule, lifetime and contents.</summary>
public sealed class ActivityData
{
    public int action_id { get; set; }
    public int id { get; set; }
    public string name { get; set; } = "";
    public int type { get; set; }
    public int openType { get; set; }
    public int openTime { get; set; }
    public int existenceTime { get; set; }
    public int loop { get; set; }
    public int[] reward { get; set; } = [];
    public int[] rewardsNum { get; set; } = [];
    public int way { get; set; }
    public string des { get; set; } = "";
    public string discount { get; set; } = "";
}
