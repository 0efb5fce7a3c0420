/*
 * Checks the star-collecting and reach-level quests through a live-events fixture whose
 * controllers share one user record. The star test sends one win through both quest calls, then
 * reads the stored amount and the session values the menu uses. The level test sets a level,
 * resets the quest and reads the new target.
 */
using Zembra3D.Profile.Record;

namespace Zembra3D.Tests.Events;

public class QuestControllerTests
{
    [Fact]
    public void Stars_fill_the_quest_up_to_its_target_and_the_rest_are_dropped()
    {
        using var events = new LiveEventsFixture();
        events.Users.SetCollectStarQuest(new CollectStarQuestDTO(1000, 995));

        events.Quests.IncreaseQuestStarCollectAmount(12);
        events.Quests.SetSessionStarCollectVariables(12);

        // Only 5 of the 12 stars fit, since 995 + 12 would be 1007.
        Assert.Equal(1000, events.Users.GetCollectStarQuestQuest()!.currentStarAmount);
        Assert.True(events.Session.ShouldReturnMainMenuForChest);
        // The session reports all 12 stars, not the 5 that fitted, and reading the amount clears
        // it, so the second read gives 0.
        Assert.Equal(12, events.Session.LastQuestStarCollectAmount);
        Assert.Equal(0, events.Session.LastQuestStarCollectAmount);

        // A complete quest takes nothing until it is reset.
        events.Quests.IncreaseQuestStarCollectAmount(5);
        Assert.Equal(1000, events.Users.GetCollectStarQuestQuest()!.currentStarAmount);
        events.Quests.ResetCollectStarQuest();
        events.Quests.SetSessionStarCollectVariables(3);
        Assert.False(events.Session.ShouldReturnMainMenuForChest);
    }

    [Theory]
    [InlineData(14, 15)]
    [InlineData(15, 20)]
    [InlineData(0, 5)]
    public void The_reach_level_target_is_the_next_multiple_of_five(int level, int target)
    {
        using var events = new LiveEventsFixture();
        events.Users.SetUserLevel(level);

        events.Quests.ResetReachLevelQuest();

        // The target lies strictly above the level: 15 is itself a multiple of five and still
        // moves on to 20.
        Assert.Equal(target, events.Users.GetReachLevelQuest()!.requiredLevel);
        Assert.False(events.Quests.CheckReachLevelQuestRequirements());
    }
}
