/*
 * Fills in the shared quest widget for the reach-level quest: ArrangeUI picks the open or the
 * waiting look from the quest controller's requirement check, and the base class runs the claim
 * through the popup call and events wired here.
 */
namespace Zembra3D.Events.UI;

/// <summary>The reach-level quest widget: the level against the next multiple of five, then the chest.</summary>
public sealed class ReachLevelQuestUI : QuestWidgetUI
{
    public override void ArrangeUI()
    {
        // Before the user data is loaded, or with no quest, the widget keeps its present look.
        if (Users is not { IsUserDataLoaded: true } users || users.GetReachLevelQuest() is not { } quest) return;
        if (Quests?.CheckReachLevelQuestRequirements() == true)
        {
            ShowOpen();
            return;
        }
        var level = users.GetUserLevel();
        // The bar covers just the last step before the target. With a step of 5 and a target of
        // 15, level 12 gives (12 - 15 + 5) / 5 = 0.4.
        ShowWaiting(Fraction(level, quest.requiredLevel), (level - quest.requiredLevel + QuestController.ReachLevelQuestStep) / (float)QuestController.ReachLevelQuestStep);
    }

    /// <summary>
    /// A missing controller yields null, which counts as not complete.
    /// </summary>
    protected override bool IsComplete() => Quests?.CheckReachLevelQuestRequirements() == true;

    protected override void ShowPopup(QuestController quests) => quests.ShowReachLevelQuestPopup();

    protected override void Subscribe(QuestController quests, bool add)
    {
        if (add)
        {
            quests.OnReachLevelQuestChestOpen += OnChestOpen;
            quests.OnReachLevelQuestPopupOpen += OnPopupOpen;
            quests.OnReachLevelQuestPopupClose += OnPopupClose;
        }
        else
        {
            quests.OnReachLevelQuestChestOpen -= OnChestOpen;
            quests.OnReachLevelQuestPopupOpen -= OnPopupOpen;
            quests.OnReachLevelQuestPopupClose -= OnPopupClose;
        }
    }

    protected override void Start()
    {
        base.Start();
        // Runs after the base Start, which records the button scale that the waiting look
        // restores.
        ArrangeUI();
    }
}
