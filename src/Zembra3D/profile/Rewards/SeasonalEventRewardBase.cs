using Zembra3D.Core.Constants;
using Zembra3D.Level.Items;

namespace Zembra3D.Profile.Rewards;

/// <summary>One reward of a seasonal event: gold, infinite-life minutes, power-ups, a match item and a sticker.</summary>
public class SeasonalEventRewardBase
{
    public int GoldRewardAmount;
    public int InfiniteLifeRewardMinutes;
    public List<PowerUpDTO> PowerUpRewardList = [];
    public bool HasMatchItemReward;
    public PairMatchItemTypes EventMatchItem;
    public string? StickerID;
}
