namespace Zembra3D.Level.Tutorial;

/// <summary>One step of the first-level tutorial: the item the hand points at.</summary>
public sealed class TutorialStepDTO
{
    public int tutorialStepNumber;
    public int pairMatchItemId;
    public bool showHand;

    public TutorialStepDTO()
    {
    }

    public TutorialStepDTO(int stepNumber, int itemId, bool hand)
    {
        tutorialStepNumber = stepNumber;
        pairMatchItemId = itemId;
        showHand = hand;
    }
}
