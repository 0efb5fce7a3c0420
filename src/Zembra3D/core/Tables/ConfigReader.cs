using System.Globalization;
using System.Text;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Core.Tables;

/// <summary>
/// Reads the game's CSV tables: line 1 holds the column titles, lines 2 and 3 are notes for the
/// table's authors, data starts at line 4; cells are split on "," with no quoting, and "#" separates
/// list items inside a cell (left for the reader of that column to split). Also reads built-in
/// text resources.
/// </summary>
public sealed class ConfigReader
{
    private const int HeaderLines = 3;
    private static ConfigReader? _instance;

    private ConfigReader()
    {
        Utility.Debug.LogFM("ConfigReader init");
    }

    public static ConfigReader Instance => _instance ??= new ConfigReader();

    /// <summary>
    /// The data rows in table order, each a map from column title to cell text (neither trimmed).
    /// Rows whose first cell is empty are blank and skipped; cells beyond the titles are dropped
    /// with the console warning "The table format error". <paramref name="tableName"/> only names
    /// the table in log lines.
    /// </summary>
    public List<Dictionary<string, string>> ParseToList(string? content, string? tableName = null)
    {
        var rows = new List<Dictionary<string, string>>();
        string[]? titles = null;
        var lineNumber = 0;
        foreach (var line in TableText.Lines(TableText.StripBom(content)))
        {
            lineNumber++;
            if (lineNumber == 1)
            {
                titles = line.Split(',');
                continue;
            }
            if (lineNumber <= HeaderLines || line.Length == 0) continue;
            var cells = line.Split(',');
            if (cells[0].Length == 0) continue;
            rows.Add(ToRow(titles!, cells, tableName, lineNumber));
        }
        return rows;
    }

    /// <summary>
    /// One record per data line, its public properties (or fields) set from the columns of the same
    /// title; titles and cells are trimmed. Empty lines are not counted, so the titles are the first
    /// non-empty line and records start at the fourth. A line whose cell count differs from the
    /// titles' is dropped with a warning naming the table and line; a cell that does not convert
    /// gives 0 (numbers are read with "." as the decimal point on every machine).
    /// </summary>
    public List<T> ParseConfig<T>(string? configData, string? tableName = null) where T : new()
    {
        var records = new List<T>();
        var lines = NonEmptyLines(TableText.StripBom(configData));
        if (lines.Count <= HeaderLines) return records;

        var titles = lines[0].Text.Split(',');
        var binder = RecordBinder.For(typeof(T));
        var setters = new Action<object, string>?[titles.Length];
        var bound = new HashSet<string>(StringComparer.Ordinal);
        for (var k = 0; k < titles.Length; k++)
        {
            // A repeated title feeds its member from the first column only.
            if (bound.Add(titles[k].Trim())) setters[k] = binder.SetterFor(titles[k]);
        }

        for (var i = HeaderLines; i < lines.Count; i++)
        {
            var cells = lines[i].Text.Split(',');
            if (cells.Length != titles.Length)
            {
                EngineLog.Warning($"Table row dropped ({TableText.Where(tableName, lines[i].Number)}): {cells.Length} cells under {titles.Length} titles");
                continue;
            }
            object record = new T();
            for (var k = 0; k < cells.Length; k++) setters[k]?.Invoke(record, cells[k].Trim());
            records.Add((T)record);
        }
        return records;
    }

    /// <summary>
    /// Strict reading into the public fields marked with <see cref="CsvFieldAttribute"/>. Unlike the
    /// other forms it gives all or nothing: an empty or repeated title, a missing column, a short
    /// row or a cell that does not convert throws <see cref="FormatException"/>.
    /// </summary>
    public List<T> ParseByAttribute<T>(string? content) where T : new() =>
        AttributeTableParser<T>.Parse(TableText.StripBom(content));

    /// <summary>
    /// The built-in text resource at <paramref name="path"/> (no extension) as UTF-8 without leading
    /// byte-order marks; the empty text, with the console error "not found json file", when it is missing.
    /// </summary>
    public string ReadJsonByResources(string path)
    {
        var text = BuiltIn.Resources.LoadText(path);
        if (text is null)
        {
            EngineLog.Error("not found json file: " + path);
            text = "";
        }
        if (text.Length == 0) EngineLog.Warning("file not exit or empty: " + path);
        return TableText.StripBom(text);
    }

    /// <summary>Unscrambles the built-in resource at <paramref name="path"/> (see <see cref="DecryptConfig(byte[], bool, int)"/>).</summary>
    public string LoadConfig(string path, bool bom = true, int key = -1) =>
        DecryptConfig(BuiltIn.Resources.LoadBytes(path) ?? [], bom, key);

    /// <summary>
    /// Every byte combined by exclusive or with the key's low eight bits (-1: the framework's
    /// configuration key), then decoded as UTF-8; with <paramref name="bom"/> false a leading UTF-8
    /// byte-order mark is dropped first.
    /// </summary>
    public string DecryptConfig(byte[] content, bool bom = true, int key = -1)
    {
        var mask = (byte)((key == -1 ? FrameworkConfig.ConfigKey : key) & 0xFF);
        var bytes = new byte[content.Length];
        for (var i = 0; i < content.Length; i++) bytes[i] = (byte)(content[i] ^ mask);
        var start = !bom && bytes.Length > 2 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>The text form of <see cref="DecryptConfig(byte[], bool, int)"/>, over the text's UTF-8 bytes.</summary>
    public string DecryptConfig(string str, bool bom = true, int key = -1) =>
        DecryptConfig(Encoding.UTF8.GetBytes(str ?? ""), bom, key);

    private static Dictionary<string, string> ToRow(string[] titles, string[] cells, string? tableName, int lineNumber)
    {
        var row = new Dictionary<string, string>(titles.Length, StringComparer.Ordinal);
        var count = Math.Min(cells.Length, titles.Length);
        // A repeated title keeps the first column's cell.
        for (var k = 0; k < count; k++) row.TryAdd(titles[k], cells[k]);
        if (cells.Length > titles.Length)
            EngineLog.Warning(string.Create(CultureInfo.InvariantCulture,
                $"The table format error ({TableText.Where(tableName, lineNumber)}): {cells.Length - titles.Length} cells beyond the {titles.Length} titles ignored"));
        return row;
    }

    /// <summary>
    /// The non-empty lines with their line numbers. A line holding only the "\r" of a Windows line
    /// end counts as empty, so a table saved with either line end parses the same.
    /// </summary>
    private static List<(int Number, string Text)> NonEmptyLines(string text)
    {
        var lines = new List<(int, string)>();
        var number = 0;
        foreach (var piece in text.Split('\n'))
        {
            number++;
            var line = piece.EndsWith('\r') ? piece[..^1] : piece;
            if (line.Length > 0) lines.Add((number, line));
        }
        return lines;
    }
}
