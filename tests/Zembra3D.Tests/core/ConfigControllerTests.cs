/*
 * Checks the config registry that a UserRecordTestHost exposes as Config: its default tables, the
 * values it follows from a remote settings service, and the unlock levels it reads from a remote
 * table. Two nested fakes replace the network side. FakeRemoteSettings announces changes when a
 * test raises them, and FakeTable holds a download's callbacks until a test answers or fails it. A
 * service or table is handed to the controller before Init, because Init is the point where it is
 * picked up. Hosts share no state here except where one RecordingPreferences is passed to two of
 * them in turn.
 */
using Zembra3D.Core;
using Zembra3D.Core.Config;
using Zembra3D.Level.Items;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Core;

public class ConfigControllerTests
{
    /// <summary>
    /// The three heading rows that a table text starts with: names, types, then the roles key, type
    /// and value. Tests append data rows such as "HintBoostUnlockLevel,INT,4\n" directly, so the
    /// final newline is needed to keep the first data row on its own line.
    /// </summary>
    private const string Titles = "parameter,classType,content\nstring,string,string\nkey,type,value\n";

    /// <summary>
    /// Reads the tables without calling Init or supplying a service or table, so these numbers are
    /// the ones a player gets when nothing remote is set up. Changing a default row means changing
    /// the matching tuple here.
    /// </summary>
    [Fact]
    public void The_built_in_tables_hold_the_default_rows()
    {
        using var game = new UserRecordTestHost();
        var config = game.Config;

        // Range takes a start and a count, so this expects the levels 1 to 9 in ascending order
        // with no gap; the next line does the same for 1 to 20.
        Assert.Equal(Enumerable.Range(1, 9), config.LevelDesignScriptedDefaultConfig.levelConfigs.Select(r => r.level));
        Assert.Equal(Enumerable.Range(1, 20), config.LevelDesignCycleChurnConfig.levelConfigs.Select(r => r.level));
        Assert.Equal(("default_cycle_default", "level_design"), (config.LevelDesignCycleDefaultConfig.variant, config.LevelDesignCycleDefaultConfig.experimentName));
        var first = config.LevelDesignScriptedChurnConfig.levelConfigs[0];
        Assert.Equal((2, 4, 130, true, PairMatchCategories.None, 100), (first.rows, first.columns, first.time, first.trackDifficulty, first.mainCategory, first.mainCategoryPercent));
        var eleventh = config.LevelDesignCycleDefaultConfig.levelConfigs[10];
        Assert.Equal((36, 8, 1550, false), (eleventh.rows, eleventh.columns, eleventh.time, eleventh.trackDifficulty));
        Assert.Empty(config.LevelDesignCycleOverridesConfig.levelConfigs);

        Assert.Equal((false, true, -1f, "churn_level_4", "control"),
            (config.ChurnDataModelConfig.useChurnModel, config.ChurnDataModelConfig.useIntervention, config.ChurnDataModelConfig.level4ChurnProbabilityThreshold,
             config.ChurnDataModelConfig.experimentName, config.ChurnDataModelConfig.variant));

        var cycle = config.EventCycleV2Config;
        Assert.Equal((1690902000, 1693234800, 15), (cycle.startTimestamp, cycle.futureEventCycleStartTimestamp, cycle.startingLevel));
        Assert.Equal(["collect", "streak"], cycle.futureEventCycle!.Select(e => e.eventType));
        // 259200 seconds is 3 × 86400, so both events of the cycle last three days.
        Assert.All(cycle.futureEventCycle!, e => Assert.Equal(259200, e.eventDurationInSeconds));

        var streak = config.StreakEventsV2Config;
        Assert.Equal(["DodazInSpace", "DodazTripFromEarth"], streak.configs!.Select(c => c.eventConfigID));
        // Ten milestones in rising order, but with repeated thresholds (3 three times, 4 three
        // times). A threshold alone therefore doesn't identify a milestone; its position in the
        // list does, which is why the checks below use indexes.
        Assert.Equal([3, 3, 3, 4, 4, 4, 6, 7, 8, 10], streak.configs![0].milestones!.Select(m => m.streakRequiredToReach));
        // The same milestone position pays 5 in the current list and 10 in the future one, so the
        // two lists must stay separate data.
        Assert.Equal((5, 10), (streak.configs[0].milestones![1].infiniteLifeReward, streak.futureConfigs![0].milestones![1].infiniteLifeReward));
        Assert.Equal(20, streak.configs[1].milestones![4].coinReward);
        Assert.Equal((100, 15, ""), (streak.configs[1].milestones![9].coinReward, streak.configs[1].milestones![9].infiniteLifeReward, streak.configs[1].milestones![9].rewardId));

        var collect = config.ItemCollectEventsConfig;
        Assert.Equal([PairMatchItemTypes.mushroom1, PairMatchItemTypes.butterfly1], collect.futureConfigs!.Select(c => c.milestones![0].itemRequired));
        Assert.Equal([3, 6, 6, 10, 12, 12, 15, 20, 25, 40], collect.configs![1].milestones!.Select(m => m.collectionRequiredToReach));
        Assert.Equal((1, 1), (collect.configs[0].milestones![3].shuffleReward, collect.configs[0].milestones![3].hintReward));

        Assert.Empty(config.DifficultyHelperConfig.helperDilation);
        Assert.Empty(config.DifficultyHelperConfig.helperReduction);
        Assert.Equal((20, 4, 922), (config.DifficultyHelperConfig.maxDifficultyTier, config.DifficultyHelperConfig.maxHelperTier, config.DifficultyHelperConfig.exponent));
        Assert.Equal((60, 60, 60), (config.InterstitialCooldownsConfig.firstCooldown, config.InterstitialCooldownsConfig.secondCooldown, config.InterstitialCooldownsConfig.remainingCooldown));
        Assert.Equal((3, 19, 93, 63, 23, 13), (config.QuestChestConfig.minValue, config.QuestChestConfig.maxValue, config.QuestChestConfig.timerValue,
            config.QuestChestConfig.magnetValue, config.QuestChestConfig.shuffleValue, config.QuestChestConfig.hintValue));
        Assert.Equal((0, 10, 10), (config.BannerUnlockConfig.home, config.BannerUnlockConfig.level, config.BannerUnlockConfig.endLevel));
        Assert.Equal(25, config.PackOffsetDTO.defaultOffset);
        Assert.Equal((2, 3, 4, 5, 10, 13), (config.HintBoostUnlockLevel, config.ShuffleBoostUnlockLevel, config.CleanBoostUnlockLevel,
            config.FreezeBoostUnlockLevel, config.MagnetBoosUnlockLevel, config.TimeBoostUnlockLevel));
    }

    [Fact]
    public void The_experiment_value_follows_the_remote_settings_service_and_is_kept_for_the_next_launch()
    {
        // Outlives the first host on purpose: it is the one thing carried over to the second host,
        // and so plays the part of storage between two launches.
        var prefs = new RecordingPreferences();
        using (var game = new UserRecordTestHost(prefs))
        {
            var service = new FakeRemoteSettings();
            game.Host.SetService<IRemoteSettingsService>(service);
            game.Config.Init();
            // The service holds no values yet, and the fake returns the default passed to it, so
            // 1, 15 and 10 are the controller's own defaults.
            Assert.Equal((1, 15, 10), (game.Config.AbTestValue, game.Config.Timeout, game.Config.ConnectionTimeout));

            // Filling the dictionary informs nobody; the controller reads again when Raise fires
            // the event. ConnectionTimeout is left out, so it has to stay at 10 while the other
            // two change.
            service.Values["AbTestValue"] = 2;
            service.Values["Timeout"] = 30;
            service.Raise();
            Assert.Equal((2, 30, 10), (game.Config.AbTestValue, game.Config.Timeout, game.Config.ConnectionTimeout));

            // Destroyed with its object, the controller stops following.
            Zembra3D.Engine.Objects.EngineObject.Destroy(game.Config);
            // Runs a frame so that the destruction is carried through before the next update is
            // raised. If the controller still listened, it would take the 3 and the last assert
            // would show it.
            game.Host.Step();
            service.Values["AbTestValue"] = 3;
            service.Raise();
        }
        // This host gets the same preferences but no settings service from the test, so the 2 has
        // to come from what the first run stored: the default would give 1, and a controller that
        // went on listening after its destruction would give 3.
        using var next = new UserRecordTestHost(prefs);
        Assert.Equal(2, next.Config.AbTestValue);
    }

    /// <summary>
    /// Success and failure both have to end the wait, since code waiting for the table would
    /// otherwise hang when the download breaks.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Waiters_hear_once_when_the_remote_table_arrives_or_finally_fails(bool arrives)
    {
        using var game = new UserRecordTestHost();
        var table = new FakeTable();
        game.Config.RemoteConfig = table.Config;
        // Starts the download, leaving its callbacks pending in the fake. Init therefore runs
        // while no answer is there, which is the state the False check below confirms.
        table.Config.InitRemoteGlobeConfig(null);
        game.Config.Init();
        var heard = 0;
        // Added after Init and before the answer, so the count covers just the notification that
        // the outcome causes.
        game.Config.OnRemoteConfigFetched += () => heard++;
        Assert.False(game.Config.IsRemoteConfigFetched);

        // The row says 4 while the built-in level is 2, so the final assert can tell whether a
        // late table changed the level.
        if (arrives) table.Answer(Titles + "HintBoostUnlockLevel,INT,4\n");
        else table.Fail();

        Assert.True(game.Config.IsRemoteConfigFetched);
        Assert.Equal(1, heard);
        // Read once when the registry started: a late table does not move it.
        Assert.Equal(2, game.Config.HintBoostUnlockLevel);
    }

    [Fact]
    public void A_table_that_arrived_before_the_registry_started_gives_the_unlock_levels_and_counts_as_fetched()
    {
        using var game = new UserRecordTestHost();
        var table = new FakeTable();
        table.Config.InitRemoteGlobeConfig(null);
        // Answered before the controller even knows the table, so no later event can announce it;
        // Init has to notice that the outcome is already there. Shuffle has no row and keeps its
        // default 3, while Magnet shows that a row may also lower a level, from 10 to 1.
        table.Answer(Titles + "HintBoostUnlockLevel,INT,4\nMagnetBoosUnlockLevel,INT,1\n");
        game.Config.RemoteConfig = table.Config;

        game.Config.Init();

        Assert.True(game.Config.IsRemoteConfigFetched);
        Assert.Equal((4, 3, 10), (game.Config.HintBoostUnlockLevel, game.Config.ShuffleBoostUnlockLevel, game.Config.MagnetBoosUnlockLevel));
    }

    private sealed class FakeRemoteSettings : IRemoteSettingsService
    {
        public Dictionary<string, int> Values { get; } = [];

        public event Action? Updated;

        /// <summary>
        /// A missing key gives the caller's default, which lets a test change some settings and
        /// leave the others as the controller wants them.
        /// </summary>
        public int GetInt(string key, int defaultValue) => Values.GetValueOrDefault(key, defaultValue);

        /// <summary>
        /// With no subscriber left the event is null and nothing happens, so a test can raise it
        /// after the controller is gone.
        /// </summary>
        public void Raise() => Updated?.Invoke();
    }

    /// <summary>
    /// A remote table whose download ends when the test says so. Start is handed to
    /// RemoteGlobeConfig as its downloader, and Answer or Fail later plays the network's reply
    /// through the stored callbacks.
    /// </summary>
    private sealed class FakeTable
    {
        /// <summary>
        /// Callbacks of the one download in flight, or null when there is none.
        /// </summary>
        private (Action<string> Loaded, Action<string> Failed)? _pending;

        public FakeTable() => Config = new RemoteGlobeConfig(Start, static () => 0);

        public RemoteGlobeConfig Config { get; }

        public void Answer(string text) => Take().Loaded(text);

        public void Fail() => Take().Failed("broken");

        private bool Start(Action<string> loaded, Action<string> failed)
        {
            // A second start during a pending download keeps the first callbacks and also reports
            // true, so one reply settles one download.
            if (_pending is not null) return true;
            _pending = (loaded, failed);
            return true;
        }

        /// <summary>
        /// Empties the slot before the caller invokes a callback, so a callback that starts another
        /// download finds it free. With nothing pending it throws, which fails a test whose table
        /// never started a download instead of letting it pass unnoticed.
        /// </summary>
        private (Action<string> Loaded, Action<string> Failed) Take()
        {
            var pending = _pending ?? throw new InvalidOperationException("no download in flight");
            _pending = null;
            return pending;
        }
    }
}
