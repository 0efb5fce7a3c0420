using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Session;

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

    public event Action<ItemRewards>? OnReachLevelQuestChestOpen;
    public event Action? OnReachLevelQuestPopupOpen;
    public event Action? OnReachLevelQuestPopupClose;
    public event Action<ItemRewards>? OnCollectStarQuestChestOpen;
    public event Action? OnCollectStarQuestPopupOpen;
    public event Action? OnCollectStarQuestPopupClose;

    /// <summary>The chest skins of the two quests.</summary>
    public string _levelChest = "skin_1";
    public string _starChest = "skin_2";

    /// <summary>Queues the reach-level chest: 10 to 20 gold, with the video extra on offer as far as the day's limit allows.</summary>
    public void ShowReachLevelQuestPopup() =>
        ShowChest(ChestTypes.ReachLevel, _levelChest, DataUpload.ConsumeOutputSource.levelbox_panel, ResetReachLevelQuest,
            bundle => OnReachLevelQuestChestOpen?.Invoke(bundle), () => OnReachLevelQuestPopupOpen.SafeInvoke(), () => OnReachLevelQuestPopupClose.SafeInvoke());

    /// <summary>Queues the collect-star chest, as the reach-level one.</summary>
    public void ShowCollectStarQuestPopup() =>
        ShowChest(ChestTypes.CollectStar, _starChest, DataUpload.ConsumeOutputSource.starbox_panel, ResetCollectStarQuest,
            bundle => OnCollectStarQuestChestOpen?.Invoke(bundle), () => OnCollectStarQuestPopupOpen.SafeInvoke(), () => OnCollectStarQuestPopupClose.SafeInvoke());

    /// <summary>
    /// The chest opened: the quest's chest-open event with the total (which already holds every video
    /// extra), the grant with its economy reports, then the next target.
    /// </summary>
    private void ShowChest(ChestTypes type, string skin, DataUpload.ConsumeOutputSource source, Action reset,
        Action<ItemRewards> raiseOpen, Action raiseOpened, Action raiseClosed)
    {
        if (User is null || ProfileControllers.Find<PopupController>(this) is not { } popups) return;
        var rewards = ProfileControllers.Require<RewardController>(this);
        var chest = rewards.CalculateQuestRewardChest();
        var extra = rewards.CalculateQuestChestRVRewards();
        var limit = User.GetChestRVLimit();
        var claimed = false;
        void OnOpen(ItemRewards? total, ItemRewards? extras)
        {
            // One grant per chest, whatever the popup calls back.
            if (claimed || total is null) return;
            claimed = true;
            raiseOpen(total);
            rewards.ClaimQuestRewardChest(total, source);
            reset();
        }
        popups.ShowChestRewardPopup(new ChestRewardRVPopupArgs((byte)type, chest, extra, limit, skin, OnOpen, raiseOpened, raiseClosed));
    }

    private UserController? User => _userController ??= ControllerManager.Instance?.UserController;

    private SessionDataController? SessionData => _sessionDataController ??= ControllerManager.Instance?.SessionDataController;
}
