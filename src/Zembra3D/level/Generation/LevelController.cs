using System.Numerics;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Level.Tables;

namespace Zembra3D.Level.Generation;

/// <summary>
/// Prepares, starts, stops and destroys the level of the gameplay scene: takes the level's
/// configuration from the level tables, adds the stored difficulty carry-over to normal levels and
/// hands the configuration to level generation. Also answers the level-design lookups made after a
/// win and reports the bounds the gameplay camera shows.
/// </summary>
public sealed partial class LevelController : Component
{
    private ConfigController? _configController;
    private OrvelLevelModel _levelModel = OrvelLevelModel.Instance;

    /// <summary>The configuration in play.</summary>
    public OrvelLevelConfig? CurrentLevel { get; private set; }

    /// <summary>The running level; wired by the scene.</summary>
    public ILevelSession? GamePlaySceneController { get; set; }

    /// <summary>Level generation; wired by the scene.</summary>
    public LevelGeneratorController? LevelGeneratorController { get; set; }

    /// <summary>The gameplay camera; the main camera when the scene wires none.</summary>
    public Camera? GameCamera { get; set; }

    /// <summary>
    /// The player's churn flag, which picks the churn variant of the level-design tables. Unset, it is the
    /// player record's flag (false when there is no player record).
    /// </summary>
    public Func<bool>? IsUsingChurnLevelDesignData { get; set; }

    protected override void Awake()
    {
        _levelModel = OrvelLevelModel.Instance;
        // The controllers sit on the persistent registry object; found wherever they are.
        _configController ??= EngineObject.FindObjectOfType<ConfigController>();
    }

    /// <summary>Prepares level <paramref name="levelId"/> (the daily level in daily mode) and hands it to generation.</summary>
    public void PrepareLevel(int levelId)
    {
        _levelModel.OrvelLevel = null;
        LoadLevel(levelId);
        var config = CurrentLevel;
        if (config is null)
        {
            EngineLog.Error($"Level {levelId} has no configuration; it is not prepared");
            return;
        }
        var generator = LevelGeneratorController;
        if (generator is null) EngineLog.Error($"Level {levelId}: the scene has no level generation wired; the level is not built");
        if (config.level_id == 1 && Global.IsNormal)
        {
            // The tutorial level places its fixed items and is never made harder.
            generator?.PrepareLevelGenerationFromTutorialData(0, _levelModel.tutorialItems);
            return;
        }
        if (Global.IsNormal) ApplyDifficultyCarryOver(config);
        generator?.PrepareLevelGeneration(config, LevelType.Normal);
    }

    /// <summary>Takes the configuration of <paramref name="levelId"/> (normal mode) or the daily level into <see cref="CurrentLevel"/> and the model.</summary>
    public void LoadLevel(int levelId)
    {
        OrvelLevelConfig? config;
        if (Global.IsNormal)
        {
            Utility.Debug.Log($"levelId = {levelId}");
            config = _levelModel.GetLevelData(levelId);
        }
        else
        {
            Utility.Debug.Log("levelId = 1 + challenge");
            config = _levelModel.GetLevelChallengeData();
        }
        _levelModel.OrvelLevel = config;
        CurrentLevel = config;
    }

    /// <summary>Forgets the model's current configuration.</summary>
    public void UnloadLevel() => _levelModel.OrvelLevel = null;

    public void StartLevel()
    {
        if (LevelGeneratorController is { IsLevelGenerationInProcess: false } generator) generator.StartLevelGeneration();
    }

    public void StopLevel()
    {
        if (LevelGeneratorController is { IsLevelGenerationInProcess: true } generator) generator.StopLevelGeneration();
    }

    /// <summary>Destroys the level's items, then forgets the model's current configuration.</summary>
    public void DestroyLevel()
    {
        LevelGeneratorController?.DestroyLevelGeneration();
        _levelModel.OrvelLevel = null;
    }

    /// <summary>
    /// Adds the extra species and triples stored after the last qualifying win. They stay stored
    /// until the next such win, so retries get them too; only this level's copy changes.
    /// </summary>
    private static void ApplyDifficultyCarryOver(OrvelLevelConfig config)
    {
        config.itemSpecies += StoragerManager.Instance.GetInt(Global.NextLevelDifficultItemSpeciesName, 0);
        config.itemsNum += StoragerManager.Instance.GetInt(Global.NextLevelDifficultItemsNumName, 0);
    }

    // ---- level-design lookups ----

    public LevelDesignDTO GetScriptedLevelDataConfig()
    {
        var churn = LogChurnFlag();
        var config = ConfigOrWarn();
        return (churn ? config?.LevelDesignScriptedChurnConfig : config?.LevelDesignScriptedDefaultConfig) ?? new LevelDesignDTO();
    }

    public LevelDesignDTO GetCycleLevelDataConfig()
    {
        var churn = LogChurnFlag();
        var config = ConfigOrWarn();
        return (churn ? config?.LevelDesignCycleChurnConfig : config?.LevelDesignCycleDefaultConfig) ?? new LevelDesignDTO();
    }

    /// <summary>True when <paramref name="level"/> lies past the scripted table.</summary>
    public bool IsLevelInCycleConfig(int level, LevelDesignDTO? scripted) => level > (scripted?.levelConfigs.Count ?? 0);

    /// <summary>The override row of <paramref name="level"/>, or null.</summary>
    public LevelConfig? GetCycleLevelOverrideConfig(int level) =>
        ConfigOrWarn()?.LevelDesignCycleOverridesConfig?.levelConfigs.Find(row => row.level == level);

    /// <summary>
    /// The level-design row of <paramref name="level"/>: the scripted row inside the scripted table,
    /// past it the override row or else the cycle table's rows over and over. A level below 1 is
    /// read as level 1; with an empty cycle table the last scripted row serves (logged); null only
    /// when both tables are empty.
    /// </summary>
    public LevelConfig? GetLevelConfigForLevel(int level, LevelDesignDTO? scripted, LevelDesignDTO? cycle)
    {
        var scriptedRows = scripted?.levelConfigs ?? [];
        var cycleRows = cycle?.levelConfigs ?? [];
        if (level < 1)
        {
            EngineLog.Warning($"Level-design lookup for level {level}, which is no level number; level 1 is used");
            level = 1;
        }
        if (!IsLevelInCycleConfig(level, scripted)) return scriptedRows[level - 1];
        if (GetCycleLevelOverrideConfig(level) is { } overridden) return overridden;
        if (cycleRows.Count > 0) return cycleRows[(level - scriptedRows.Count - 1) % cycleRows.Count];

        var fallback = scriptedRows.Count > 0 ? scriptedRows[^1] : null;
        EngineLog.Warning($"Level-design lookup for level {level}: the cycle table is empty; "
            + (fallback is null ? "there is no row" : $"the last scripted row (level {fallback.level}) is used"));
        return fallback;
    }

    /// <summary>The box the gameplay camera shows (empty for a perspective camera or when there is no camera).</summary>
    public Bounds GetOrthographicCameraBounds()
    {
        var camera = GameCamera ?? Camera.Main;
        if (camera is null)
        {
            EngineLog.Warning("LevelController: no gameplay camera to measure the board by");
            return new Bounds(Vector3.Zero, Vector3.Zero);
        }
        return CommonUtil.OrthographicBounds(camera);
    }

    private bool LogChurnFlag()
    {
        var churn = IsUsingChurnLevelDesignData?.Invoke()
            ?? (EngineObject.FindObjectOfType<Profile.UserController>() is { IsUserDataLoaded: true } users && users.IsUsingChurnLevelDesignData());
        Utility.Debug.Log($"_userController.IsUsingChurnLevelDesignData() = {churn}");
        return churn;
    }

    private ConfigController? ConfigOrWarn()
    {
        if (!EngineObject.IsAlive(_configController)) _configController = EngineObject.FindObjectOfType<ConfigController>();
        if (_configController is null) EngineLog.Warning("LevelController: no configuration controller; the level-design tables are empty");
        return _configController;
    }
}
