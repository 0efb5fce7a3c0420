using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tutorial;

namespace Zembra3D.Level.Tables;

/// <summary>
/// The level tables: the normal table ("levelA", or the one the SDK's game configuration names
/// under "levelConfigName") and the daily table "dayLevel". Each table's text is loaded by
/// <see cref="LoadLevelConfig"/> / <see cref="LoadLevelChallengeConfig"/> and parsed on the first
/// lookup; once parsed a table stays for the rest of the run. Level numbers past the end of the
/// normal table cycle through its last 20 ids. The model also holds the fixed first tutorial level
/// and turns the time a player needed into a difficulty step.
/// </summary>
public sealed class OrvelLevelModel
{
    /// <summary>Remote int list of the difficulty-step thresholds (percent of par time), ascending.</summary>
    public const string DifficultLevelKey = "game_difficult_level";

    /// <summary>Suffix of the remote int lists (extra species, extra triples) of a difficulty step.</summary>
    public const string NextLevelDifficultAddSuffix = "_game_next_level_difficult_add";

    /// <summary>Ids at the end of the normal table that numbers past its end cycle through.</summary>
    public const int CycleLength = 20;

    private const string BuiltInFolder = "Configs/";
    private static OrvelLevelModel? _instance;

    private string _levelsJSONKey = "levelA";
    private readonly string _gameLevelTestABName = "levelConfigName";
    private readonly string _dayChallengeLevelsJSONKey = "dayLevel";
    private OrvelLevelConfig? _orvelLevel;
    private readonly List<OrvelLevelConfig> _LevelConfigs = [];
    private readonly List<OrvelLevelConfig> _LevelDailyChallengeConfigs = [];
    private string? _levelsJSON;
    private string? _levelsDailyChallengeJSON;

    /// <summary>The nine items of the first tutorial level.</summary>
    public List<TutorialItemDTO> tutorialItems = CreateTutorialItems();

    /// <summary>The first tutorial level's one step: the hand points at item 3.</summary>
    public List<TutorialStepDTO> tutorialSteps = [new TutorialStepDTO(1, 3, true)];

    /// <summary>The kinds the picker hands out (as a copy) for normal level 1: three triples.</summary>
    public List<PairMatchItemTypes> pairMatchItemTypes =
    [
        PairMatchItemTypes.flower3, PairMatchItemTypes.flower3, PairMatchItemTypes.flower3,
        PairMatchItemTypes.flower2, PairMatchItemTypes.flower2, PairMatchItemTypes.flower2,
        PairMatchItemTypes.flower1, PairMatchItemTypes.flower1, PairMatchItemTypes.flower1,
    ];

    public static OrvelLevelModel Instance => _instance ??= new OrvelLevelModel();

    /// <summary>
    /// The SDK game configuration's "levelConfigName" entry, or null when there is none. Without an
    /// SDK that provides the game configuration the normal table is "levelA".
    /// </summary>
    public Func<string, string?> GameCustomValue { get; set; } = static _ => null;

    /// <summary>The configuration of the level being prepared or played.</summary>
    public OrvelLevelConfig? OrvelLevel
    {
        get => _orvelLevel;
        set => _orvelLevel = value;
    }

    /// <summary>Name of the normal table.</summary>
    public string LevelsTableName => _levelsJSONKey;

    /// <summary>Name of the daily table.</summary>
    public string DailyTableName => _dayChallengeLevelsJSONKey;

    /// <summary>Makes sure the normal table text is loaded, then calls <paramref name="callback"/> (at once when the table is parsed already).</summary>
    public void LoadLevelConfig(Action? callback)
    {
        if (_LevelConfigs.Count > 0)
        {
            callback.SafeInvoke();
            return;
        }
        if (GameCustomValue(_gameLevelTestABName) is { Length: > 0 } name) _levelsJSONKey = name;
        Utility.Debug.Log(BuiltInFolder + _levelsJSONKey);
        AssetLoder.Instance.LoadWebConfig(_levelsJSONKey, text =>
        {
            _levelsJSON = text;
            callback.SafeInvoke();
        });
    }

    /// <summary>The same as <see cref="LoadLevelConfig"/> for the daily table.</summary>
    public void LoadLevelChallengeConfig(Action? callback)
    {
        if (_LevelDailyChallengeConfigs.Count > 0)
        {
            callback.SafeInvoke();
            return;
        }
        Utility.Debug.Log(BuiltInFolder + _dayChallengeLevelsJSONKey);
        AssetLoder.Instance.LoadWebConfig(_dayChallengeLevelsJSONKey, text =>
        {
            _levelsDailyChallengeJSON = text;
            callback.SafeInvoke();
        });
    }

    /// <summary>
    /// A copy of the normal table's row for <paramref name="levelId"/>, cycling past the end of the
    /// table. A number below 1 plays level 1; a number without a row plays the nearest row below
    /// it (logged). Null only when the table has no playable row at all.
    /// </summary>
    public OrvelLevelConfig? GetLevelData(int levelId)
    {
        var table = NormalTable();
        if (table.Count == 0)
        {
            EngineLog.Error($"Level table {_levelsJSONKey} has no playable row; level {levelId} cannot be prepared");
            return null;
        }
        if (levelId < 1)
        {
            EngineLog.Warning($"Level {levelId} is no level number; level 1 is played");
            levelId = 1;
        }
        var id = GetLevelIndex(levelId, table[^1].level_id);
        return DeepCopy(FindOrNearestBelow(table, id, _levelsJSONKey));
    }

    /// <summary>
    /// The daily table's row with level_id 1 (the first row when there is none, logged), as a copy;
    /// null only when the table has no playable row.
    /// </summary>
    public OrvelLevelConfig? GetLevelChallengeData()
    {
        var table = DailyTable();
        if (table.Count == 0)
        {
            EngineLog.Error($"Level table {_dayChallengeLevelsJSONKey} has no playable row; the daily level cannot be prepared");
            return null;
        }
        // A copy, like the normal lookup: callers adjust their configuration and must not change the table.
        return DeepCopy(FindOrNearestBelow(table, 1, _dayChallengeLevelsJSONKey));
    }

    /// <summary>Sets <see cref="OrvelLevel"/> to the configuration of <paramref name="levelId"/>.</summary>
    public void SetOrvelLevel(int levelId) => _orvelLevel = GetLevelData(levelId);

    /// <summary>
    /// The id played for <paramref name="levelId"/> when the table's last id is
    /// <paramref name="lastLevelId"/>: the number itself up to the last id, then the last 20 ids over
    /// and over (last + 1 plays last - 19). A table of fewer than 20 ids cycles through all of them.
    /// </summary>
    public static int GetLevelIndex(int levelId, int lastLevelId)
    {
        if (levelId <= lastLevelId) return levelId;
        var first = Math.Max(1, lastLevelId - (CycleLength - 1));
        var length = lastLevelId - first + 1;
        if (length < 1) return levelId;
        return (int)((levelId - (long)first) % length) + first;
    }

    /// <summary>A copy sharing nothing with <paramref name="config"/>; null gives null.</summary>
    public static OrvelLevelConfig? DeepCopy(OrvelLevelConfig? config) => config?.DeepCopy();

    /// <summary>
    /// The difficulty step for a level won in <paramref name="percent"/> of its par time: 1 + the
    /// number of thresholds of "game_difficult_level" not above the rounded percentage (the 1-based
    /// position of the first threshold above it; the list's length + 1 when none is).
    /// </summary>
    public int GetNextLevelDifficult(float percent) =>
        NextLevelDifficult(percent, RemoteGlobeConfig.Instance.GetList(DifficultLevelKey, []));

    /// <summary><see cref="GetNextLevelDifficult"/> against the given thresholds.</summary>
    public static int NextLevelDifficult(float percent, IReadOnlyList<int> thresholds)
    {
        var p = WeightShare.Round(percent * 100f);
        for (var i = 0; i < thresholds.Count; i++)
        {
            if (thresholds[i] > p) return i + 1;
        }
        return thresholds.Count + 1;
    }

    /// <summary>Replaces the model for the next use of <see cref="Instance"/>; a new game run starts from the tables again.</summary>
    internal static void ResetInstance() => _instance = null;

    /// <summary>Gives the normal table's text directly, as a finished load would.</summary>
    internal void SetLevelsText(string text) => _levelsJSON = text;

    /// <summary>Gives the daily table's text directly, as a finished load would.</summary>
    internal void SetDailyText(string text) => _levelsDailyChallengeJSON = text;

    private List<OrvelLevelConfig> NormalTable()
    {
        if (_LevelConfigs.Count == 0) _LevelConfigs.AddRange(Parse(_levelsJSON, _levelsJSONKey));
        return _LevelConfigs;
    }

    private List<OrvelLevelConfig> DailyTable()
    {
        if (_LevelDailyChallengeConfigs.Count == 0) _LevelDailyChallengeConfigs.AddRange(Parse(_levelsDailyChallengeJSON, _dayChallengeLevelsJSONKey));
        return _LevelDailyChallengeConfigs;
    }

    /// <summary>
    /// The playable rows of the text; when it has none (a broken download, or a lookup before any
    /// load) the built-in copy's rows, so a level can always be played.
    /// </summary>
    private static List<OrvelLevelConfig> Parse(string? text, string tableName)
    {
        var rows = LevelTableReader.Read(text, tableName);
        if (rows.Count > 0) return rows;
        if (text is not null) EngineLog.Warning($"Level table {tableName} has no playable row; the built-in copy is used");
        return LevelTableReader.Read(ConfigReader.Instance.ReadJsonByResources(BuiltInFolder + tableName), tableName);
    }

    private static OrvelLevelConfig FindOrNearestBelow(List<OrvelLevelConfig> table, int id, string tableName)
    {
        OrvelLevelConfig? below = null;
        foreach (var row in table)
        {
            if (row.level_id == id) return row;
            if (row.level_id < id && (below is null || row.level_id > below.level_id)) below = row;
        }
        var fallback = below ?? table[0];
        EngineLog.Warning($"Level table {tableName} has no row with level_id {id}; level_id {fallback.level_id} is played");
        return fallback;
    }

    private static List<TutorialItemDTO> CreateTutorialItems()
    {
        var rotation = new Vector3(0f, 180f, 0f);
        TutorialItemDTO Item(int id, PairMatchItemTypes type, float x, float z) => new(id, type, new Vector3(x, 0f, z), rotation, Vector3.One);
        return
        [
            Item(1, PairMatchItemTypes.butterfly19, -2.4f, 21f),
            Item(2, PairMatchItemTypes.butterfly19, 0f, 21f),
            Item(3, PairMatchItemTypes.butterfly19, 2.4f, 21f),
            Item(4, PairMatchItemTypes.flower1, 0f, 18f),
            Item(5, PairMatchItemTypes.flower1, 2.4f, 18f),
            Item(6, PairMatchItemTypes.flower1, 0f, 15f),
            Item(7, PairMatchItemTypes.flower3, -2.4f, 18f),
            Item(8, PairMatchItemTypes.flower3, -2.4f, 15f),
            Item(9, PairMatchItemTypes.flower3, 2.4f, 15f),
        ];
    }
}
