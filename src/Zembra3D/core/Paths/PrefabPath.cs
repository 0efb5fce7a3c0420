/*
 * Gives callers compile-time strings that identify popup, panel and effect templates, so a path is
 * spelled in one place and a mistyped name fails to compile. There is no state, loading or
 * checking here: a wrong path still compiles and can only show up where it is used. The paths use
 * forward slashes and carry no file extension. Because the fields are const, their values are
 * copied into the code that uses them, so an assembly that refers to them must be rebuilt after a
 * change.
 */
namespace Zembra3D.Core.Paths;

/// <summary>
/// Every popup and panel template by its resource path. Where a field's name and the template's file
/// name differ, the path holds the file's name.
/// </summary>
public static class PrefabPath
{
    public const string SettingsPopup = "Prefabs/UIPanel/SettingsPopup";
    public const string GMPopup = "Prefabs/UIPanel/GMPopup";
    public const string LeaderboardPopup = "Prefabs/UIPanel/LeaderboardPopup";
    public const string TournamentPopup = "Prefabs/UIPanel/TournamentPopup";
    public const string FlyingChestRewardPopup = "Prefabs/UIPanel/FlyingChestRewardPopup";
    public const string PurchaseValidatingPopup = "Prefabs/UIPanel/PurchaseValidatingPopup";
    public const string PurchaseResponsePopup = "Prefabs/UIPanel/PurchaseResponsePopup";
    public const string StarPopup = "Prefabs/UIPanel/StarPopup";
    public const string LevelFailedPopup = "Prefabs/UIPanel/LevelFailedPopup";
    public const string LevelSuccessPopup = "Prefabs/UIPanel/LevelSuccessPopup";
    public const string NewLevelsComingPopup = "Prefabs/UIPanel/NewLevelsComingPopup";
    public const string PauseGamePopup = "Prefabs/UIPanel/PauseGamePopup";
    public const string MessagePopup = "Prefabs/UIPanel/MessagePopup";
    public const string TimeUpPopup = "Prefabs/UIPanel/TimeUpPopup";
    public const string QuitGamePopup = "Prefabs/UIPanel/QuitGamePopup";
    public const string InfinityLevelEndPopup = "Prefabs/UIPanel/InfinityLevelEndPopup";
    // The store page and the store popup are the same template.
    public const string StorePage = "Prefabs/UIPanel/StorePopup";
    public const string GetGoldPopup = "Prefabs/UIPanel/GetGoldPopup";
    public const string SharePopup = "Prefabs/UIPanel/SharePopup";
    /// <summary>
    /// Easy to confuse with the RewardPanel constant further down: this one leads to the template
    /// named RewardPanel, while that constant leads to StreakRewardPanel. Choose by the path, not
    /// by the constant's name.
    /// </summary>
    public const string RewardSelfPanel = "Prefabs/UIPanel/RewardPanel";
    /// <summary>
    /// The template's file name here is CodeXFamilyPanel, so a search for CodeXItemPanel finds the
    /// constant but not the path.
    /// </summary>
    public const string CodeXItemPanel = "Prefabs/UIPanel/CodeXFamilyPanel";
    public const string BuyPowerUpPopup = "Prefabs/UIPanel/BuyPowerUpPopup";
    public const string LifePopup = "Prefabs/UIPanel/LifePopup";
    public const string ChestRewardPopup = "Prefabs/UIPanel/ChestRewardPopup";
    public const string SubscriptionRewardPopup = "Prefabs/UIPanel/SubscriptionRewardPopup";
    public const string SubscriptionBasicOfferPopup = "Prefabs/UIPanel/SubscriptionBasicOfferPopup";
    public const string SubscriptionAdvancedOfferPopup = "Prefabs/UIPanel/SubscriptionAdvancedOfferPopup";
    public const string IncrementalOfferPopup = "Prefabs/UIPanel/IncrementalOfferPopup";
    public const string PiggyBankPopup = "Prefabs/UIPanel/PiggyBankPopup";
    public const string PiggyBankCollectPopup = "Prefabs/UIPanel/PiggyBankCollectPopup";
    public const string DailyRewardPopup = "Prefabs/UIPanel/DailyRewardPopup";
    public const string WheelOfFortunePopup = "Prefabs/UIPanel/WheelOfFortunePopup";
    public const string StickerPopup = "Prefabs/UIPanel/StickerPopup";
    /// <summary>
    /// The spelling "Chanllenge" is part of the path; changing it here alone would point to a
    /// different resource name.
    /// </summary>
    public const string DailyChallengePopup = "Prefabs/UIPanel/DailyChanllengeRewardPanel";
    public const string ProfilePopup = "Prefabs/UIPanel/ProfilePopup";
    public const string ProfileAnnouncePopup = "Prefabs/UIPanel/ProfileAnnouncePopup";
    public const string OnlinePopup = "Prefabs/UIPanel/OnlineRewardPanel";
    public const string InvitePanel = "Prefabs/UIPanel/InvitePanel";
    public const string SubscriptionPanel = "Prefabs/UIPanel/SubscriptionPanel";
    public const string DailySharePanel = "Prefabs/UIPanel/DailySharePanel";
    /// <summary>
    /// The template sits in a subfolder of its own name, so the repeated segment is intended and
    /// both parts are needed.
    /// </summary>
    public const string UnlockCodeXPanel = "Prefabs/UIPanel/UnlockCodeXPanel/UnlockCodeXPanel";
    public const string UnlockPetPanel = "Prefabs/UIPanel/UnlockPetPanel/UnlockPetPanel";
    public const string GuidePanel = "Prefabs/UIPanel/GuidePanel/GuidePanel";
    public const string GuidePetPanel = "Prefabs/UIPanel/GuidePanel/GuidePetPanel";
    public const string SuperGiftPanel = "Prefabs/UIPanel/SuperGiftPanel";
    // The reward dialog that grants a bundle with its animations.
    public const string RewardPanel = "Prefabs/UIPanel/StreakRewardPanel";
    public const string TimeGiftPopup = "Prefabs/UIPanel/TimeGift/TimeGiftPopup";
    /// <summary>
    /// Equal in value to StorePage, so the two can't be told apart once passed on as strings, and
    /// using both as case labels in one switch does not compile. If the template moves, change
    /// both.
    /// </summary>
    public const string StorePopup = "Prefabs/UIPanel/StorePopup";
    public const string GamePlayPowerUpPopup = "Prefabs/UIPanel/GamePlayPowerUp/GamePlayPowerUpPopup";
    public const string PropUnlockPopup = "Prefabs/UIPanel/PropUnlockPopup";
    /// <summary>
    /// Lies directly under Prefabs, outside the UIPanel folder, so code that builds or tests paths
    /// by the UIPanel prefix would miss it.
    /// </summary>
    public const string GuidePopup = "Prefabs/GuidePopup";
    // An effect template, not a panel.
    public const string WinConfettiParticle = "Prefabs/Effect/WinConfettiParticle";
}
