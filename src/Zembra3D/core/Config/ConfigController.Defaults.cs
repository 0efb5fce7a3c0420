/*
 * Assembles JSON texts that SetDefaultValues parses through Read into the configuration records.
 * The builders nest from the inside out: Milestone writes one object, Collect and Streak supply
 * its requirement keys, CollectEvent and StreakEvent wrap ten of them in an event, and the fields
 * wrap events or level rows in a table. Nothing checks the text while it is put together, so a
 * slip shows only on reading: broken JSON is logged and replaced by an empty record, while a
 * mistyped key is silently ignored. The static fields are filled once, in textual order.
 */
using System.Globalization;

namespace Zembra3D.Core.Config;

// The built-in default tables, as the JSON texts a remote configuration would bring. What several tables
// repeat (a variant's levels, an event's milestones) is written once and put into each text here.
public sealed partial class ConfigController
{
    // The levels of the scripted variants, the default's and the churn model's alike.
    private const string ScriptedLevels = """
    {"level":1,"rows":2,"columns":4,"time":130,"trackDifficulty":true},
    {"level":2,"rows":18,"columns":8,"time":750,"trackDifficulty":true},
    {"level":3,"rows":9,"columns":4,"time":90,"trackDifficulty":true},
    {"level":4,"rows":18,"columns":8,"time":530,"trackDifficulty":true},
    {"level":5,"rows":18,"columns":8,"time":530,"trackDifficulty":true},
    {"level":6,"rows":27,"columns":8,"time":1150,"trackDifficulty":true},
    {"level":7,"rows":18,"columns":8,"time":530,"trackDifficulty":true},
    {"level":8,"rows":27,"columns":8,"time":1060,"trackDifficulty":true},
    {"level":9,"rows":18,"columns":8,"time":480,"trackDifficulty":true}
""";

    // The levels of the cycling variants, the default's and the churn model's alike.
    private const string CycleLevels = """
    {"level":1,"rows":36,"columns":8,"time":2000},
    {"level":2,"rows":18,"columns":8,"time":480},
    {"level":3,"rows":27,"columns":8,"time":930},
    {"level":4,"rows":18,"columns":8,"time":410},
    {"level":5,"rows":27,"columns":8,"time":900},
    {"level":6,"rows":18,"columns":8,"time":360},
    {"level":7,"rows":27,"columns":8,"time":825},
    {"level":8,"rows":18,"columns":8,"time":385},
    {"level":9,"rows":27,"columns":8,"time":830},
    {"level":10,"rows":18,"columns":8,"time":380},
    {"level":11,"rows":36,"columns":8,"time":1550},
    {"level":12,"rows":18,"columns":8,"time":360},
    {"level":13,"rows":27,"columns":8,"time":730},
    {"level":14,"rows":18,"columns":8,"time":350},
    {"level":15,"rows":27,"columns":8,"time":700},
    {"level":16,"rows":18,"columns":8,"time":330},
    {"level":17,"rows":27,"columns":8,"time":680},
    {"level":18,"rows":18,"columns":8,"time":320},
    {"level":19,"rows":27,"columns":8,"time":660},
    {"level":20,"rows":18,"columns":8,"time":300}
""";

    /// <summary>
    /// Shares its rows with the churn table below; only the variant name differs. The rows give no
    /// category, tag or duplicate keys, so those fields keep LevelConfig's initial values, such as
    /// 100 for mainCategoryPercent.
    /// </summary>
    private static readonly string _defaultLevelDesignScriptedDefaultConfig = LevelDesign(ScriptedLevels, "default_scripted_default");
    private static readonly string _defaultLevelDesignCycleDefaultConfig = LevelDesign(CycleLevels, "default_cycle_default");
    private static readonly string _defaultLevelDesignScriptedChurnConfig = LevelDesign(ScriptedLevels, "default_scripted_churn");
    private static readonly string _defaultLevelDesignCycleChurnConfig = LevelDesign(CycleLevels, "default_cycle_churn");

    /// <summary>
    /// The two flags are texts, not JSON booleans, and read only because Read passes ConfigOptions,
    /// whose converter accepts them; under the plain Options the whole record would fail to read.
    /// </summary>
    private const string _defaultChurnDataModelConfig = """
{"useChurnModel":"FALSE","useIntervention":"TRUE","level4ChurnProbabilityThreshold":-1,"experimentName":"churn_level_4","variant":"control"}
""";

    // The item-collect events: ten milestones alike but for the item kind each collects; the future cycle runs the same two.
    private static readonly string ItemCollectEvents = string.Join(",", CollectEvent("DodazInCamp", 76), CollectEvent("DodazInCandyland", 51));
    /// <summary>
    /// Must stay below ItemCollectEvents: static initialisers run top to bottom, and above it this
    /// would interpolate null as nothing. Two empty arrays still read as JSON, so no error would be
    /// logged.
    /// </summary>
    private static readonly string _defaultItemCollectEventConfig = $$"""{"configs":[{{ItemCollectEvents}}],"futureConfigs":[{{ItemCollectEvents}}]}""";

    /// <summary>
    /// Each duration of 259200 seconds is 72 hours. BuiltInEventCycle parses this text anew on each
    /// call, so changing one returned record leaves the next one as written here.
    /// </summary>
    private const string _defaultEventCycleV2Config = """
{"startTimestamp":1690902000,"futureEventCycleStartTimestamp":1693234800,"startingLevel":15,"eventCycle":[{"eventType":"streak","eventDurationInSeconds":259200}],"futureEventCycle":[{"eventType":"collect","eventDurationInSeconds":259200},{"eventType":"streak","eventDurationInSeconds":259200}]}
""";

    // The streak events: ten milestones that differ in milestone 2's infinite-life minutes and milestone 5's gold.
    private static readonly string _defaultStreakV2Config = $$"""
{"configs":[{{StreakEvent("DodazInSpace", 5, 25)}},{{StreakEvent("DodazTripFromEarth", 10, 20)}}],"futureConfigs":[{{StreakEvent("DodazInSpace", 10, 25)}},{{StreakEvent("DodazTripFromEarth", 10, 20)}}]}
""";

    /// <summary>
    /// With two dollar signs only doubled braces interpolate; single ones are JSON. The rows land
    /// between the brackets unchanged, so they must be comma-separated with no comma after the
    /// last, which the reader would reject.
    /// </summary>
    private static string LevelDesign(string levels, string variant) =>
        $$"""{"levelConfigs":[{{levels}}],"experimentName":"level_design","variant":"{{variant}}"}""";

    /// <summary>
    /// Rewards left out of a call are written as 0. CollectEvent("DodazInCamp", 76) starts with
    /// itemRequired 76, collectionRequiredToReach 3 and coinReward 10, and repeats item 76 in all
    /// ten milestones.
    /// </summary>
    private static string CollectEvent(string id, int item) => $$"""{"eventConfigID":"{{id}}","milestones":[{{string.Join(",",
        Collect(item, 1, 3, coin: 10),
        Collect(item, 2, 6, life: 5),
        Collect(item, 3, 6, coin: 15),
        Collect(item, 4, 10, hint: 1, shuffle: 1),
        Collect(item, 5, 12, coin: 25),
        Collect(item, 6, 12, coin: 40),
        Collect(item, 7, 15, life: 5, magnet: 1),
        Collect(item, 8, 20, coin: 50),
        Collect(item, 9, 25, time: 2),
        Collect(item, 10, 40, coin: 100, life: 10))}}]}""";

    /// <summary>
    /// StreakEvent("DodazTripFromEarth", 10, 20) gives milestone 2 an infiniteLifeReward of 10 and
    /// milestone 5 a coinReward of 20. The id goes in unescaped, so it must hold no quotes or
    /// backslashes.
    /// </summary>
    private static string StreakEvent(string id, int life2, int coin5) => $$"""{"eventConfigID":"{{id}}","levelsToLoseBeforeLosingStreak":1,"milestones":[{{string.Join(",",
        Streak(1, 3, coin: 10),
        Streak(2, 3, life: life2),
        Streak(3, 3, coin: 15),
        Streak(4, 4, hint: 1, shuffle: 1),
        Streak(5, 4, coin: coin5),
        Streak(6, 4, coin: 40),
        Streak(7, 6, life: 10, magnet: 1),
        Streak(8, 7, coin: 50),
        Streak(9, 8, time: 2),
        Streak(10, 10, coin: 100, life: 15))}}]}""";

    /// <summary>
    /// The requirement is a bare run of keys without braces or outer commas, because Milestone sets
    /// it between the number and the rewards.
    /// </summary>
    private static string Collect(int item, int number, int needed, int coin = 0, int life = 0, int hint = 0, int shuffle = 0, int magnet = 0, int time = 0) =>
        Milestone(number, string.Create(CultureInfo.InvariantCulture, $"\"itemRequired\":{item},\"collectionRequiredToReach\":{needed}"), coin, life, hint, shuffle, magnet, time);

    /// <summary>
    /// Streak(2, 3, life: 5) yields number 2, streakRequiredToReach 3 and infiniteLifeReward 5,
    /// with no itemRequired key.
    /// </summary>
    private static string Streak(int number, int needed, int coin = 0, int life = 0, int hint = 0, int shuffle = 0, int magnet = 0, int time = 0) =>
        Milestone(number, string.Create(CultureInfo.InvariantCulture, $"\"streakRequiredToReach\":{needed}"), coin, life, hint, shuffle, magnet, time);

    /// <summary>
    /// The six rewards arrive by position and are all integers, so swapping two here or in a caller
    /// still compiles and quietly moves a reward to another key.
    /// </summary>
    private static string Milestone(int number, string requirement, int coin, int life, int hint, int shuffle, int magnet, int time) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"number":{{number}},{{requirement}},"coinReward":{{coin}},"infiniteLifeReward":{{life}},"hintReward":{{hint}},"shuffleReward":{{shuffle}},"magnetReward":{{magnet}},"timeReward":{{time}},"skipItReward":0,"adBlockReward":0,"rewardId":""}""");
}
