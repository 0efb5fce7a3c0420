namespace Zembra3D.Core.Config;

// The built-in default tables, as the JSON texts a remote configuration would bring.
public sealed partial class ConfigController
{
    private const string _defaultLevelDesignScriptedDefaultConfig = """
{
  "levelConfigs": [
    {"level":1,"rows":2,"columns":4,"time":130,"trackDifficulty":true},
    {"level":2,"rows":18,"columns":8,"time":750,"trackDifficulty":true},
    {"level":3,"rows":9,"columns":4,"time":90,"trackDifficulty":true},
    {"level":4,"rows":18,"columns":8,"time":530,"trackDifficulty":true},
    {"level":5,"rows":18,"columns":8,"time":530,"trackDifficulty":true},
    {"level":6,"rows":27,"columns":8,"time":1150,"trackDifficulty":true},
    {"level":7,"rows":18,"columns":8,"time":530,"trackDifficulty":true},
    {"level":8,"rows":27,"columns":8,"time":1060,"trackDifficulty":true},
    {"level":9,"rows":18,"columns":8,"time":480,"trackDifficulty":true}
  ],
  "experimentName": "level_design",
  "variant": "default_scripted_default"
}
""";

    private const string _defaultLevelDesignCycleDefaultConfig = """
{
  "levelConfigs": [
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
  ],
  "experimentName": "level_design",
  "variant": "default_cycle_default"
}
""";

    private const string _defaultLevelDesignScriptedChurnConfig = """
{
  "levelConfigs": [
    {"level":1,"rows":2,"columns":4,"time":130,"trackDifficulty":true},
    {"level":2,"rows":18,"columns":8,"time":750,"trackDifficulty":true},
    {"level":3,"rows":9,"columns":4,"time":90,"trackDifficulty":true},
    {"level":4,"rows":18,"columns":8,"time":530,"trackDifficulty":true},
    {"level":5,"rows":18,"columns":8,"time":530,"trackDifficulty":true},
    {"level":6,"rows":27,"columns":8,"time":1150,"trackDifficulty":true},
    {"level":7,"rows":18,"columns":8,"time":530,"trackDifficulty":true},
    {"level":8,"rows":27,"columns":8,"time":1060,"trackDifficulty":true},
    {"level":9,"rows":18,"columns":8,"time":480,"trackDifficulty":true}
  ],
  "experimentName": "level_design",
  "variant": "default_scripted_churn"
}
""";

    private const string _defaultLevelDesignCycleChurnConfig = """
{
  "levelConfigs": [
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
  ],
  "experimentName": "level_design",
  "variant": "default_cycle_churn"
}
""";

    private const string _defaultChurnDataModelConfig = """
{"useChurnModel":"FALSE","useIntervention":"TRUE","level4ChurnProbabilityThreshold":-1,"experimentName":"churn_level_4","variant":"control"}
""";

    private const string _defaultItemCollectEventConfig = """
{
  "configs": [
    {
      "eventConfigID": "DodazInCamp",
      "milestones": [
        {"number":1,"itemRequired":76,"collectionRequiredToReach":3,"coinReward":10,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":2,"itemRequired":76,"collectionRequiredToReach":6,"coinReward":0,"infiniteLifeReward":5,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":3,"itemRequired":76,"collectionRequiredToReach":6,"coinReward":15,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":4,"itemRequired":76,"collectionRequiredToReach":10,"coinReward":0,"infiniteLifeReward":0,"hintReward":1,"shuffleReward":1,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":5,"itemRequired":76,"collectionRequiredToReach":12,"coinReward":25,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":6,"itemRequired":76,"collectionRequiredToReach":12,"coinReward":40,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":7,"itemRequired":76,"collectionRequiredToReach":15,"coinReward":0,"infiniteLifeReward":5,"hintReward":0,"shuffleReward":0,"magnetReward":1,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":8,"itemRequired":76,"collectionRequiredToReach":20,"coinReward":50,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":9,"itemRequired":76,"collectionRequiredToReach":25,"coinReward":0,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":2,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":10,"itemRequired":76,"collectionRequiredToReach":40,"coinReward":100,"infiniteLifeReward":10,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""}
      ]
    },
    {
      "eventConfigID": "DodazInCandyland",
      "milestones": [
        {"number":1,"itemRequired":51,"collectionRequiredToReach":3,"coinReward":10,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":2,"itemRequired":51,"collectionRequiredToReach":6,"coinReward":0,"infiniteLifeReward":5,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":3,"itemRequired":51,"collectionRequiredToReach":6,"coinReward":15,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":4,"itemRequired":51,"collectionRequiredToReach":10,"coinReward":0,"infiniteLifeReward":0,"hintReward":1,"shuffleReward":1,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":5,"itemRequired":51,"collectionRequiredToReach":12,"coinReward":25,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":6,"itemRequired":51,"collectionRequiredToReach":12,"coinReward":40,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":7,"itemRequired":51,"collectionRequiredToReach":15,"coinReward":0,"infiniteLifeReward":5,"hintReward":0,"shuffleReward":0,"magnetReward":1,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":8,"itemRequired":51,"collectionRequiredToReach":20,"coinReward":50,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":9,"itemRequired":51,"collectionRequiredToReach":25,"coinReward":0,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":2,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":10,"itemRequired":51,"collectionRequiredToReach":40,"coinReward":100,"infiniteLifeReward":10,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""}
      ]
    }
  ],
  "futureConfigs": [
    {
      "eventConfigID": "DodazInCamp",
      "milestones": [
        {"number":1,"itemRequired":76,"collectionRequiredToReach":3,"coinReward":10,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":2,"itemRequired":76,"collectionRequiredToReach":6,"coinReward":0,"infiniteLifeReward":5,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":3,"itemRequired":76,"collectionRequiredToReach":6,"coinReward":15,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":4,"itemRequired":76,"collectionRequiredToReach":10,"coinReward":0,"infiniteLifeReward":0,"hintReward":1,"shuffleReward":1,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":5,"itemRequired":76,"collectionRequiredToReach":12,"coinReward":25,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":6,"itemRequired":76,"collectionRequiredToReach":12,"coinReward":40,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":7,"itemRequired":76,"collectionRequiredToReach":15,"coinReward":0,"infiniteLifeReward":5,"hintReward":0,"shuffleReward":0,"magnetReward":1,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":8,"itemRequired":76,"collectionRequiredToReach":20,"coinReward":50,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":9,"itemRequired":76,"collectionRequiredToReach":25,"coinReward":0,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":2,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":10,"itemRequired":76,"collectionRequiredToReach":40,"coinReward":100,"infiniteLifeReward":10,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""}
      ]
    },
    {
      "eventConfigID": "DodazInCandyland",
      "milestones": [
        {"number":1,"itemRequired":51,"collectionRequiredToReach":3,"coinReward":10,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":2,"itemRequired":51,"collectionRequiredToReach":6,"coinReward":0,"infiniteLifeReward":5,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":3,"itemRequired":51,"collectionRequiredToReach":6,"coinReward":15,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":4,"itemRequired":51,"collectionRequiredToReach":10,"coinReward":0,"infiniteLifeReward":0,"hintReward":1,"shuffleReward":1,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":5,"itemRequired":51,"collectionRequiredToReach":12,"coinReward":25,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":6,"itemRequired":51,"collectionRequiredToReach":12,"coinReward":40,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":7,"itemRequired":51,"collectionRequiredToReach":15,"coinReward":0,"infiniteLifeReward":5,"hintReward":0,"shuffleReward":0,"magnetReward":1,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":8,"itemRequired":51,"collectionRequiredToReach":20,"coinReward":50,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":9,"itemRequired":51,"collectionRequiredToReach":25,"coinReward":0,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":2,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":10,"itemRequired":51,"collectionRequiredToReach":40,"coinReward":100,"infiniteLifeReward":10,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""}
      ]
    }
  ]
}
""";

    private const string _defaultEventCycleV2Config = """
{"startTimestamp":1690902000,"futureEventCycleStartTimestamp":1693234800,"startingLevel":15,"eventCycle":[{"eventType":"streak","eventDurationInSeconds":259200}],"futureEventCycle":[{"eventType":"collect","eventDurationInSeconds":259200},{"eventType":"streak","eventDurationInSeconds":259200}]}
""";

    private const string _defaultStreakV2Config = """
{
  "configs": [
    {
      "eventConfigID": "DodazInSpace", "levelsToLoseBeforeLosingStreak": 1,
      "milestones": [
        {"number":1,"streakRequiredToReach":3,"coinReward":10,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":2,"streakRequiredToReach":3,"coinReward":0,"infiniteLifeReward":5,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":3,"streakRequiredToReach":3,"coinReward":15,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":4,"streakRequiredToReach":4,"coinReward":0,"infiniteLifeReward":0,"hintReward":1,"shuffleReward":1,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":5,"streakRequiredToReach":4,"coinReward":25,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":6,"streakRequiredToReach":4,"coinReward":40,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":7,"streakRequiredToReach":6,"coinReward":0,"infiniteLifeReward":10,"hintReward":0,"shuffleReward":0,"magnetReward":1,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":8,"streakRequiredToReach":7,"coinReward":50,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":9,"streakRequiredToReach":8,"coinReward":0,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":2,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":10,"streakRequiredToReach":10,"coinReward":100,"infiniteLifeReward":15,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""}
      ]
    },
    {
      "eventConfigID": "DodazTripFromEarth", "levelsToLoseBeforeLosingStreak": 1,
      "milestones": [
        {"number":1,"streakRequiredToReach":3,"coinReward":10,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":2,"streakRequiredToReach":3,"coinReward":0,"infiniteLifeReward":10,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":3,"streakRequiredToReach":3,"coinReward":15,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":4,"streakRequiredToReach":4,"coinReward":0,"infiniteLifeReward":0,"hintReward":1,"shuffleReward":1,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":5,"streakRequiredToReach":4,"coinReward":20,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":6,"streakRequiredToReach":4,"coinReward":40,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":7,"streakRequiredToReach":6,"coinReward":0,"infiniteLifeReward":10,"hintReward":0,"shuffleReward":0,"magnetReward":1,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":8,"streakRequiredToReach":7,"coinReward":50,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":9,"streakRequiredToReach":8,"coinReward":0,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":2,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":10,"streakRequiredToReach":10,"coinReward":100,"infiniteLifeReward":15,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""}
      ]
    }
  ],
  "futureConfigs": [
    {
      "eventConfigID": "DodazInSpace", "levelsToLoseBeforeLosingStreak": 1,
      "milestones": [
        {"number":1,"streakRequiredToReach":3,"coinReward":10,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":2,"streakRequiredToReach":3,"coinReward":0,"infiniteLifeReward":10,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":3,"streakRequiredToReach":3,"coinReward":15,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":4,"streakRequiredToReach":4,"coinReward":0,"infiniteLifeReward":0,"hintReward":1,"shuffleReward":1,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":5,"streakRequiredToReach":4,"coinReward":25,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":6,"streakRequiredToReach":4,"coinReward":40,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":7,"streakRequiredToReach":6,"coinReward":0,"infiniteLifeReward":10,"hintReward":0,"shuffleReward":0,"magnetReward":1,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":8,"streakRequiredToReach":7,"coinReward":50,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":9,"streakRequiredToReach":8,"coinReward":0,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":2,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":10,"streakRequiredToReach":10,"coinReward":100,"infiniteLifeReward":15,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""}
      ]
    },
    {
      "eventConfigID": "DodazTripFromEarth", "levelsToLoseBeforeLosingStreak": 1,
      "milestones": [
        {"number":1,"streakRequiredToReach":3,"coinReward":10,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":2,"streakRequiredToReach":3,"coinReward":0,"infiniteLifeReward":10,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":3,"streakRequiredToReach":3,"coinReward":15,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":4,"streakRequiredToReach":4,"coinReward":0,"infiniteLifeReward":0,"hintReward":1,"shuffleReward":1,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":5,"streakRequiredToReach":4,"coinReward":20,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":6,"streakRequiredToReach":4,"coinReward":40,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":7,"streakRequiredToReach":6,"coinReward":0,"infiniteLifeReward":10,"hintReward":0,"shuffleReward":0,"magnetReward":1,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":8,"streakRequiredToReach":7,"coinReward":50,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":9,"streakRequiredToReach":8,"coinReward":0,"infiniteLifeReward":0,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":2,"skipItReward":0,"adBlockReward":0,"rewardId":""},
        {"number":10,"streakRequiredToReach":10,"coinReward":100,"infiniteLifeReward":15,"hintReward":0,"shuffleReward":0,"magnetReward":0,"timeReward":0,"skipItReward":0,"adBlockReward":0,"rewardId":""}
      ]
    }
  ]
}
""";
}
