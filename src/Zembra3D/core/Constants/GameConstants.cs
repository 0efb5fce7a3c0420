namespace Zembra3D.Core.Constants;

/// <summary>
/// Fixed game constants, and the six tunables that are read from the remote settings at every use
/// (so a value that arrives late takes effect at the next read), each under its own name as key.
/// </summary>
public sealed class GameConstants
{
    public static readonly GameConstants Instance = new();

    private GameConstants()
    {
    }

    /// <summary>Lives at which refilling stops.</summary>
    public static int MAX_LIFE => RemoteGlobeConfig.Instance.GetInt(nameof(MAX_LIFE), 5);

    /// <summary>Minutes to refill one life.</summary>
    public static int TOKEN_LIFE_UNIT_FILL_MINUTES => RemoteGlobeConfig.Instance.GetInt(nameof(TOKEN_LIFE_UNIT_FILL_MINUTES), 30);

    /// <summary>Gold price of one life.</summary>
    public static int TOKEN_LIFE_UNIT_GOLD_AMOUNT => RemoteGlobeConfig.Instance.GetInt(nameof(TOKEN_LIFE_UNIT_GOLD_AMOUNT), 40);

    /// <summary>Starting amount of each power-up, and the amount assumed for a kind missing from the player's list.</summary>
    public static int TOKEN_POWER_UP_DEFAULT_AMOUNT => RemoteGlobeConfig.Instance.GetInt(nameof(TOKEN_POWER_UP_DEFAULT_AMOUNT), 1);

    /// <summary>Level from which the piggy bank is available.</summary>
    public static int TOKEN_PIGGY_BANK_UNLOCK_LEVEL => RemoteGlobeConfig.Instance.GetInt(nameof(TOKEN_PIGGY_BANK_UNLOCK_LEVEL), 5);

    /// <summary>Gold the piggy bank collects per level, up to its cap.</summary>
    public static int TOKEN_PIGGY_BANK_COLLECT_COUNT_PER_LEVEL => RemoteGlobeConfig.Instance.GetInt(nameof(TOKEN_PIGGY_BANK_COLLECT_COUNT_PER_LEVEL), 50);

    /// <summary>
    /// Text the record hash puts in front of its salt. A setting rather than a constant so a build can
    /// use its own; changing it invalidates the hashes of existing saves.
    /// </summary>
    public static string TOKEN_HASH_SALT_PASSWORD { get; set; } = "zb3dH4sh!";

    /// <summary>Salt the player record passes to the record hash; a setting, with the same caveat.</summary>
    public static string TOKEN_USER_SALT_PASSWORD { get; set; } = "zb3dUs3r#";

    // Identity and texts
    public const string TOKEN_GAME_ID = "zembra3d";
    public const string TOKEN_USER_DEFAULT_NICKNAME_PATTERN = "Player{0}";

    // Scene names
    public const string TOKEN_SCENE_NAME_EMPTY = "EmptyScene";
    public const string TOKEN_SCENE_NAME_STARTER = "StarterScene";
    public const string TOKEN_SCENE_NAME_GAME_LOADER = "GameLoaderScene";
    public const string TOKEN_SCENE_NAME_MENU = "MenuScene";
    public const string TOKEN_SCENE_NAME_GAMEPLAY = "GameplayScene";

    // Units and limits
    public const int SECONDS_PER_MINUTE = 60;
    public const int SECONDS_PER_HOUR = 3600;
    public const int MAX_LEVEL = 10000000;
    public const int AUTOMATED_MAX_LEVEL = 100;
    public const int LEVEL_VERSION = 1;
    public const int TOKEN_SYNC_INTERVAL_MINUTES = 300;
    public const int TOKEN_LOG_LINE_MAX_COUNT = 22000;

    // Economy
    public const int TOKEN_COMMON_UNIT_GOLD_AMOUNT = 20;
    public const int MORE_MOVES_PRICE = 100;
    public const int TOKEN_FREE_GOLD_AMOUNT = 20;
    public const int TOKEN_FREE_GOLD_CLAIM_INTERVAL_MINUTES = 360;
    public const int TOKEN_SURVEY_GOLD_AMOUNT = 200;
    public const int TOKEN_PIGGY_BANK_UNLOCK_MIN_GOLD = 300;
    public const int TOKEN_PIGGY_BANK_UNLOCK_MAX_GOLD = 600;
    public const int TOKEN_SUBSCRIPTION_REWARD_GOLD_AMOUNT = 200;
    public const int TOKEN_SUBSCRIPTION_REWARD_INFINITE_LIFE_MINUTES = 60;
    public const int TOKEN_IN_APP_OFFER_INTERVAL_MINUTES = 2880;
    public const int TOKEN_IN_APP_OFFER_WAIT_MINUTES = 2;

    // Adverts
    public const float TOKEN_INTERSTITIAL_WATCH_FREQUENCY_MINUTES_UNTIL_LEVEL7 = 1.0f;
    public const float TOKEN_INTERSTITIAL_WATCH_FREQUENCY_MINUTES_AFTER_LEVEL7 = 0.5f;
    public const int TOKEN_INTERSTITIAL_REMOVE_VIA_PURCHASE_MINUTES = 10080;
    public const int TOKEN_REWARDED_VIDEO_DAILY_LIMIT = 10;
    public const int TOKEN_REWARDED_VIDEO_EARN_COIN_AMOUNT_IAA = 30;
    public const int TOKEN_REWARDED_VIDEO_EARN_SECONDS = 5;
    public const int TOKEN_REWARDED_VIDEO_EARN_SECONDS_RECOVERY = 20;
    public const int TOKEN_REWARDED_VIDEO_DIAMOND_MULTIPLIER = 5;

    // Power-ups and level aids
    public const int TOKEN_POWER_UP_BUY_AMOUNT = 3;
    public const int TOKEN_POWER_UP_BUY_AMOUNT_IAA = 1;
    public const int TOKEN_POWER_UP_BUY_GOLD = 30;
    public const int TOKEN_POWER_UP_FREEZE_SECONDS = 10;
    public const int TOKEN_POWER_UP_PRE_LEVEL_EXTRA_SECONDS = 60;
    public const int TOKEN_POWER_UP_PRE_LEVEL_MAGNET_PAIR_COUNT = 4;
    public const int TOKEN_REVIVE_EXTRA_SECONDS = 60;
    public const int TOKEN_CROWN_RUSH_UFO_TIER1_PAIR_COUNT = 2;
    public const int TOKEN_CROWN_RUSH_UFO_TIER2_PAIR_COUNT = 4;
    public const int TOKEN_CROWN_RUSH_UFO_TIER3_PAIR_COUNT = 6;
    public const int TOKEN_PAIR_MATCH_PACK_EARN_FREQUENCY = 10;
    public const int TOKEN_BONUS_MAX_COUNT = 3;

    // Quests, chests and gift box
    public const int TOKEN_QUEST_REACH_LEVEL_FREQUENCY = 5;
    public const int TOKEN_QUEST_COLLECT_STAR_FREQUENCY = 1000;
    public const int TOKEN_QUEST_CHEST_REWARD_MIN_GOLD = 4;
    public const int TOKEN_QUEST_CHEST_REWARD_MAX_GOLD = 17;
    public const int TOKEN_QUEST_CHEST_TOTAL_GOLD_VALUE = 60;
    public const int TOKEN_QUEST_CHEST_UNIT_GOLD_VALUE = 50;
    public const int TOKEN_FLYING_CHEST_REWARD_GOLD = 10;
    public const int TOKEN_FLYING_CHEST_REWARD_POWER_UP_COUNT = 1;
    public const int TOKEN_GIFT_BOX_REQUIRED_PROGRESS = 100;
    public const int TOKEN_GIFT_BOX_INCREASE_PROGRESS = 20;

    // Teams, season pass, skins and diamonds, rankings, tournaments, social friends, crowds, bricks and their booster, energy
    public const float TOKEN_BOOSTER_TIME_SECONDS = 8.0f;
    public const float TOKEN_BOOSTER_FIRST_SPAWN_BRICK_INTERVAL_TIME_SECONDS = 5.0f;
    public const float TOKEN_BOOSTER_SPAWN_BRICK_INTERVAL_TIME_SECONDS = 10.0f;
    public const float TOKEN_BOOSTER_VERTICAL_SPEED_MULTIPLIER = 1.25f;
    public const int TOKEN_CROWD_INITIAL_AMOUNT = 4;
    public const float TOKEN_CROWD_MIN_VERTICAL_SPEED_MULTIPLIER = 1.0f;
    public const float TOKEN_CROWD_MAX_VERTICAL_SPEED_MULTIPLIER = 1.5f;
    public const int TOKEN_TOP_RANKINGS_DISPLAY_COUNT = 10;
    public const int TOKEN_RANKING_SCORE_MULTIPLIER = 10000000;
    public const float TOKEN_RANKING_UPDATE_FREQUENCY_MINUTE = 0.0f;
    public const string TOKEN_GLOBAL_RANKING_LIVE_TIME = "GlobalRanking_LastShowTime_{0}";
    public const string TOKEN_GLOBAL_RANKING_DATA = "GlobalRanking_{0}";
    public const string TOKEN_LOCAL_RANKING_LIVE_TIME = "LocalRanking_LastShowTime_{0}";
    public const string TOKEN_LOCAL_RANKING_DATA = "LocalRanking_{0}";
    public const string TOKEN_ALL_RANKING_LIVE_TIME = "AllRanking_LastShowTime_{0}";
    public const string TOKEN_ALL_RANKING_DATA = "AllRanking_{0}";
    public const int TOKEN_SKIN_REWARDED_VIDEO_EARN_DIAMOND_AMOUNT = 1500;
    public const int TOKEN_SKIN_SILHOUETTE_FILL_TOTAL_DIAMOND_AMOUNT = 150;
    public const int TOKEN_SKIN_PURCHASE_COMMON_EXTRA_DIAMOND_AMOUNT = 2000;
    public const int TOKEN_SKIN_PURCHASE_RARE_EXTRA_DIAMOND_AMOUNT = 2500;
    public const int MAX_LIFE_BATTLE_PASS = 8;
    public const int MAX_ENERGY = 10;
    public const int TOKEN_ENERGY_UNIT_FILL_MINUTES = 30;
    public const float TOKEN_ENERGY_UNIT_GOLD_AMOUNT = 12.5f;
    public const int TOKEN_TOURNAMENT_MIN_JOIN_LEVEL = 11;
    public const int TOKEN_GUILD_UNLOCK_LEVEL = 6;
    public const int TOKEN_GUILD_MAX_MEMBER_COUNT = 50;
    public const int TOKEN_GUILD_LEVEL_FREQUENCY = 50;
    public const int TOKEN_GUILD_CREATE_GOLD_AMOUNT = 200;
    public const int TOKEN_GUILD_JOIN_FIRST_TIME_GOLD_AMOUNT = 100;
    public const int TOKEN_GUILD_HELP_REQUEST_INTERVAL_MINUTES = 240;
    public const int TOKEN_GUILD_HELP_MAX_COUNT = 5;
    public const int TOKEN_GUILD_SEND_HELP_LIMIT = 15;
    public const int TOKEN_GUILD_SEND_HELP_COIN_AMOUNT = 1;
    public const int TOKEN_GUILD_BATTLE_PASS_HELP_MAX_COUNT = 8;
    public const int TOKEN_GUILD_CLAIM_BATTLE_PASS_HELP_LIMIT = 15;
    public const int TOKEN_GUILD_CLAIM_BATTLE_PASS_HELP_COIN_AMOUNT = 50;
    public const int TOKEN_GUILD_HELP_REQUEST_LIFE_INVENTORY_MAX_COUNT = 10;
    public const int TOKEN_BATTLE_PASS_UNLOCK_LEVEL = 99999999;
    public const int TOKEN_SOCIAL_FRIEND_MAX_COUNT = 1000;
    public const int TOKEN_SOCIAL_INVITE_FRIEND_GOLD_AMOUNT = 100;
}
