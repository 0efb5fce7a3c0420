namespace Zembra3D.Profile.Record;

/// <summary>The reach-level quest: the level the player is heading for; −1 means unset.</summary>
public sealed class ReachLevelQuestDTO
{
    public int requiredLevel;

    public ReachLevelQuestDTO()
    {
        requiredLevel = -1;
    }

    public ReachLevelQuestDTO(int requiredLevel)
    {
        this.requiredLevel = requiredLevel;
    }
}
