/*
 * Holds the star target and the stars gathered so far; RecordDefaults replaces a quest whose
 * target is negative, whatever its current count.
 */
namespace Zembra3D.Profile.Record;

/// <summary>The collect-star quest; −1 means unset.</summary>
public sealed class CollectStarQuestDTO
{
    public int requiredStarAmount;
    public int currentStarAmount;

    public CollectStarQuestDTO()
    {
        requiredStarAmount = -1;
        currentStarAmount = -1;
    }

    public CollectStarQuestDTO(int requiredStarAmount, int currentStarAmount)
    {
        this.requiredStarAmount = requiredStarAmount;
        this.currentStarAmount = currentStarAmount;
    }
}
