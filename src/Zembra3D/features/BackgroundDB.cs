using System.Globalization;
using System.Text.Json;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Profile;

namespace Zembra3D.Features;

/// <summary>
/// The theme store: the rows of the table "background", the selected theme (a row index stored
/// under "Background") and the red dots of newly unlocked themes (stored under "redotlist"). Both
/// values go straight to the device preferences, with no cloud copy. A theme dresses the menu
/// (picture, effect, music) and the board (floor and tile materials); choosing one raises
/// <see cref="EventConfig.RefreshTheme"/>, and every dressed screen re-reads the store.
/// </summary>
public static class BackgroundDB
{
    public const string DataPath = "background";
    public const string BackgroundKey = "Background";
    public const string RedotListKey = "redotlist";
    public const string ImageAddressPrefix = "Assets/AARes/Theme/Image/";
    public const string EffectAddressPrefix = "Assets/AARes/Theme/Effect/";
    public const string MaterialAddressPrefix = "Assets/AARes/Theme/Materials/";

    /// <summary>Red-dot states: not unlocked, unlocked and not chosen since, seen.</summary>
    public const int RedotLocked = 0, RedotNew = 1, RedotSeen = 2;

    private static BackgroundDBState S => BackgroundDBState.For(EngineHost.Require());

    /// <summary>The rows in table order.</summary>
    public static IReadOnlyList<BackgroundData> BackgroundDatas => S.BackgroundDatas;

    /// <summary>The view records of the last <see cref="GetInfo"/>.</summary>
    public static List<Theme> list => S.Themes;

    /// <summary>The selected row index; read from storage at first use, stored on every set.</summary>
    public static int BackgroundIndex
    {
        get
        {
            var state = S;
            if (state.BackgroundIndex == -1) state.BackgroundIndex = GamePreferences.Store.GetInt(BackgroundKey, 0);
            return state.BackgroundIndex;
        }
        set
        {
            S.BackgroundIndex = value;
            GamePreferences.Store.SetInt(BackgroundKey, value);
        }
    }

    /// <summary>The red-dot state of every row, built at its first use in a run.</summary>
    public static List<int> Redotlist
    {
        get
        {
            if (S.Redots.Count == 0) LoadInfo();
            return S.Redots;
        }
    }

    public static string ImageAddress(string image) => ImageAddressPrefix + image + ".jpg";

    public static string EffectAddress(string effect) => EffectAddressPrefix + effect + ".prefab";

    public static string FloorMaterialAddress(int index) => MaterialAddressPrefix + "Floor" + index.ToString(CultureInfo.InvariantCulture) + ".mat";

    public static string TileMaterialAddress(int index) => MaterialAddressPrefix + "Tile" + index.ToString(CultureInfo.InvariantCulture) + ".mat";

    /// <summary>Loads the table (the built-in copy when the download fails), then runs <paramref name="ac"/>.</summary>
    public static void InitBackgroundData(Action? ac)
    {
        var host = EngineHost.Require();
        AssetLoder.Instance.LoadWebConfig(DataPath, text =>
        {
            // The answer may come after the game that asked has ended.
            if (EngineHost.Current != host) return;
            InitDatas(text);
            ac.SafeInvoke();
        });
    }

    /// <summary>
    /// Appends one row per table line. A line whose id, colour or unlock level is not a whole number
    /// is skipped with a warning, so one broken line cannot stop the start-up that waits for this table.
    /// </summary>
    public static void InitDatas(string? d)
    {
        var state = S;
        foreach (var row in ConfigReader.Instance.ParseToList(d, DataPath))
        {
            if (!Int(row, "id", out var id) || !Int(row, "color", out var color) || !Int(row, "unlockNum", out var unlockNum))
            {
                EngineLog.Warning($"background: row {row.GetValueOrDefault("id")} skipped, its numbers do not read");
                continue;
            }
            state.BackgroundDatas.Add(new BackgroundData
            {
                id = id,
                image = Cell(row, "image"),
                icon = Cell(row, "iconSpr"),
                BGM = Cell(row, "BGM"),
                effect = Cell(row, "effect"),
                name = Cell(row, "name"),
                color = color,
                unlockNum = unlockNum,
            });
        }
        ThemeAssetProviders.Register(EngineHost.Require());
    }

    public static string GetBGM() => Selected()?.BGM ?? "";

    public static string GetImage() => Selected()?.image ?? "";

    public static string GetEffect() => Selected()?.effect ?? "";

    /// <summary>The cell style of the row; 0 for an index outside the table.</summary>
    public static int GetColor(int index) => index >= 0 && index < S.BackgroundDatas.Count ? S.BackgroundDatas[index].color : 0;

    public static int GetColor() => Selected()?.color ?? 0;

    /// <summary>The row whose theme is applied: the stored index, or the first row when the stored index is outside the table.</summary>
    public static int GetBgIndex() => AppliedIndex();

    /// <summary>
    /// Builds the red-dot list: the stored list, extended for rows it does not cover yet; each new
    /// entry is 0 when the row is still locked, else 2 (unlocked before the dot existed, so no dot).
    /// Nothing is written here.
    /// </summary>
    public static void LoadInfo()
    {
        var redots = S.Redots;
        redots.Clear();
        var text = GamePreferences.Store.GetString(RedotListKey, "");
        if (text.Length > 0)
        {
            try
            {
                if (JsonSerializer.Deserialize<List<int>>(text) is { } stored) redots.AddRange(stored);
            }
            catch (JsonException ex)
            {
                EngineLog.Warning("BackgroundDB.LoadInfo: the stored red dots do not read, they are rebuilt: " + ex.Message);
                redots.Clear();
            }
        }
        var level = PlayerLevel();
        var rows = S.BackgroundDatas;
        for (var i = redots.Count; i < rows.Count; i++) redots.Add(level < rows[i].unlockNum ? RedotLocked : RedotSeen);
    }

    /// <summary>The red-dot state of the row; 1 for an index at or beyond the end of the list.</summary>
    public static int GetRedot(int index)
    {
        var redots = Redotlist;
        if (index >= redots.Count) return RedotNew;
        return index < 0 ? RedotLocked : redots[index];
    }

    /// <summary>Some theme carries a red dot.</summary>
    public static bool GetRedot() => Redotlist.Contains(RedotNew);

    /// <summary>The view record of every row (selected, unlocked, next to unlock with its progress, locked).</summary>
    public static List<Theme> GetInfo()
    {
        var state = S;
        state.Themes.Clear();
        var level = PlayerLevel();
        var selected = BackgroundIndex;
        for (var i = 0; i < state.BackgroundDatas.Count; i++)
        {
            var row = state.BackgroundDatas[i];
            var previous = i == 0 ? 0 : state.BackgroundDatas[i - 1].unlockNum;
            var theme = new Theme(row);
            if (level < row.unlockNum)
            {
                if (level >= previous)
                {
                    theme.selet = 1;
                    theme.current = level - previous;
                    theme.max = row.unlockNum - previous;
                }
            }
            else
            {
                theme.selet = i == selected ? 3 : 2;
            }
            state.Themes.Add(theme);
        }
        return state.Themes;
    }

    /// <summary>Selects the theme of row <paramref name="id"/>, clears its red dot and tells the dressed screens.</summary>
    public static void SetSelet(int id)
    {
        BackgroundIndex = id;
        DelRedot(id);
        EventConfig.RefreshTheme.Invoke();
    }

    public static void DelRedot(int id)
    {
        var redots = Redotlist;
        if (id < 0 || id >= redots.Count || redots[id] != RedotNew) return;
        redots[id] = RedotSeen;
        SaveRedots();
    }

    /// <summary>After a won level: every theme not yet unlocked whose unlock level is reached gets its red dot.</summary>
    public static void SetRedot(int level)
    {
        var redots = Redotlist;
        var rows = S.BackgroundDatas;
        for (var i = 0; i < rows.Count && i < redots.Count && rows[i].unlockNum <= level; i++)
        {
            if (redots[i] != RedotLocked) continue;
            redots[i] = RedotNew;
            SaveRedots();
        }
    }

    private static BackgroundData? Selected()
    {
        var rows = S.BackgroundDatas;
        return rows.Count == 0 ? null : rows[AppliedIndex()];
    }

    /// <summary>The stored index when it names a row; else the first row, so a shrunk table never breaks the menu.</summary>
    private static int AppliedIndex()
    {
        var index = BackgroundIndex;
        return index >= 0 && index < S.BackgroundDatas.Count ? index : 0;
    }

    private static void SaveRedots() => GamePreferences.Store.SetString(RedotListKey, JsonSerializer.Serialize(S.Redots));

    /// <summary>The level the player plays next; 1 before the player record is loaded.</summary>
    private static int PlayerLevel() =>
        ProfileControllers.Find<UserController>(null) is { IsUserDataLoaded: true } users ? users.GetUserLevel() : 1;

    private static string Cell(Dictionary<string, string> row, string column) => row.GetValueOrDefault(column)?.Trim() ?? "";

    private static bool Int(Dictionary<string, string> row, string column, out int value) =>
        int.TryParse(row.GetValueOrDefault(column)?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
