using Zembra3D.Engine;
using Zembra3D.Profile;
using Zembra3D.Shell;

namespace Zembra3D.Events;

/// <summary>
/// The two chest quests of the menu: reach the next multiple of five levels, and collect a thousand
/// stars in levels. The quest records live in the player record and are saved on every change; this
/// holds the rules the levels and the menu use.
/// </summary>
public sealed class QuestController : Component
{
    /// <summary>Levels between two reach-level chests.</summary>
    public const int ReachLevelQuestStep = 5;

    /// <summary>Stars that open one collect-star chest.</summary>
    public const int CollectStarQuestAmount = 1000;

    private UserController? _userController;
    private SessionDataController? _sessionDataController;

    /// <summary>Gives the controllers to work with (a test); any left out are taken from the registry when first needed.</summary>
    public void UseControllers(UserController? user, SessionDataController? sessionData)
    {
        _userController = user;
        _sessionDataController = sessionData;
    }

    /// <summary>The player has reached the quest's level.</summary>
    public bool CheckReachLevelQuestRequirements() =>
        User is { } user && user.GetReachLevelQuest() is { } quest && user.GetUserLevel() >= quest.requiredLevel;

    /// <summary>The next target is the multiple of five above the player's level.</summary>
    public void ResetReachLevelQuest()
    {
        if (User is not { } user) return;
        user.SetReachLevelQuest(new ReachLevelQuestDTO(user.GetUserLevel() / ReachLevelQuestStep * ReachLevelQuestStep + ReachLevelQuestStep));
    }

    public bool CheckCollectStarQuestRequirements() =>
        User?.GetCollectStarQuestQuest() is { } quest && quest.currentStarAmount >= quest.requiredStarAmount;

    public void ResetCollectStarQuest() => User?.SetCollectStarQuest(new CollectStarQuestDTO(CollectStarQuestAmount, 0));

    /// <summary>
    /// Adds stars to the collect-star quest, never beyond its target: stars past it are dropped, not
    /// carried into the next quest. A complete quest takes nothing until it is reset.
    /// </summary>
    public void IncreaseQuestStarCollectAmount(int starAmount)
    {
        if (User is not { } user || user.GetCollectStarQuestQuest() is not { } quest) return;
        if (quest.currentStarAmount >= quest.requiredStarAmount) return;
        quest.currentStarAmount += Math.Min(starAmount, quest.requiredStarAmount - quest.currentStarAmount);
        user.SetCollectStarQuest(quest);
    }

    /// <summary>Hands the level's stars to the menu's quest widget and asks for a return to the menu when the chest is ready.</summary>
    public void SetSessionStarCollectVariables(int starAmount)
    {
        if (SessionData is not { } session) return;
        session.LastQuestStarCollectAmount = starAmount;
        session.LastTournamentStarCollectAmount = starAmount;
        session.ShouldReturnMainMenuForChest = CheckCollectStarQuestRequirements();
    }

    /// <summary>Does nothing: the quests need no preparation once the player record is loaded.</summary>
    public void InitializeQuest()
    {
    }

    private UserController? User => _userController ??= ControllerManager.Instance?.UserController;

    private SessionDataController? SessionData => _sessionDataController ??= ControllerManager.Instance?.SessionDataController;
}
