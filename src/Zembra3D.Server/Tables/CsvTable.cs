namespace Zembra3D.Server.Tables;

/// <summary>
/// The table format the game reads: line 1 holds the column titles separated by ",", lines 2 and 3 are skipped,
/// every later line is one row; a line whose cell count differs from the titles is skipped.
/// </summary>
internal static class CsvTable
{
    public static List<Dictionary<string, string>> Parse(string text)
    {
        var lines = text.TrimStart('\uFEFF').Split('\n').Select(line => line.TrimEnd('\r')).ToArray();
        var rows = new List<Dictionary<string, string>>();
        if (lines.Length == 0)
            return rows;
        var titles = lines[0].Split(',');
        foreach (var line in lines.Skip(3))
        {
            var cells = line.Split(',');
            if (line.Length == 0 || cells.Length != titles.Length)
                continue;
            var row = new Dictionary<string, string>(StringComparer.Ordinal);
            for (var i = 0; i < titles.Length; i++)
                row[titles[i]] = cells[i];
            rows.Add(row);
        }
        return rows;
    }
}
