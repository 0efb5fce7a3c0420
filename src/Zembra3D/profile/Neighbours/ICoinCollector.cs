using System.Numerics;

namespace Zembra3D.Profile.Neighbours;

/// <summary>
/// The gold counter that coins fly into (the scene object "GoldBar"). Reward granting freezes it,
/// credits the gold, then lets the coins fly; the counter follows the record again when they land.
/// </summary>
public interface ICoinCollector
{
    /// <summary>While set, the counter does not follow the record's gold.</summary>
    bool goldBarFreezed { get; set; }

    /// <summary>
    /// Flies up to five coins into the counter, counting its text up to the player's gold, then
    /// releases the freeze and calls <paramref name="onCollectComplete"/>. An amount below 1 only
    /// releases the freeze.
    /// </summary>
    void CollectCoin(int coinAmount, bool showCollectAmountText, Vector2 collectStartPos, Action? onCollectComplete);
}
