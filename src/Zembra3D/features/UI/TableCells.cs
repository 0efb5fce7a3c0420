using System.Globalization;

namespace Zembra3D.Features.UI;

/// <summary>Reads the cells of a parsed feature table row: whole numbers, "#"-separated number lists and texts.</summary>
public static class TableCells
{
    /// <summary>The cell as a whole number; false for a missing cell or one that is no number.</summary>
    public static bool TryInt(IReadOnlyDictionary<string, string> row, string column, out int value) =>
        int.TryParse(row.GetValueOrDefault(column)?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>The cell as a "#"-separated list of whole numbers (empty cell: empty list); false when an item is no number.</summary>
    public static bool TryInts(IReadOnlyDictionary<string, string> row, string column, out int[] values)
    {
        var cell = row.GetValueOrDefault(column)?.Trim() ?? "";
        var parts = cell.Length == 0 ? [] : cell.Split('#');
        values = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i])) return false;
        return true;
    }

    public static string Text(IReadOnlyDictionary<string, string> row, string column) => row.GetValueOrDefault(column)?.Trim() ?? "";
}
