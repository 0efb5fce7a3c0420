namespace Zembra3D.Profile.Record;

/// <summary>
/// A quest of an earlier game on this code base. Old records may still hold one: its count seeds the
/// collect-star quest when that quest is first set up.
/// </summary>
public sealed class DestroyBricksQuestDTO
{
    public int requiredDestroyAmount;
    public int currentDestroyAmount;

    public DestroyBricksQuestDTO()
    {
        requiredDestroyAmount = -1;
        currentDestroyAmount = -1;
    }

    public DestroyBricksQuestDTO(int requiredDestroyAmount, int currentDestroyAmount)
    {
        this.requiredDestroyAmount = requiredDestroyAmount;
        this.currentDestroyAmount = currentDestroyAmount;
    }
}
