namespace Zembra3D.Core.Tables;

/// <summary>Text-level helpers shared by the table readers.</summary>
internal static class TableText
{
    public const char ByteOrderMark = '\uFEFF';

    /// <summary>The text without any leading byte-order marks (a file saved twice by an editor can carry two).</summary>
    public static string StripBom(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var start = 0;
        while (start < text.Length && text[start] == ByteOrderMark) start++;
        return start == 0 ? text : text[start..];
    }

    /// <summary>The lines of <paramref name="text"/>; a line ends at "\n", "\r\n" or "\r".</summary>
    public static IEnumerable<string> Lines(string text)
    {
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line) yield return line;
    }

    /// <summary>"table levelA line 7", or "line 7" when the table is not named, for log lines.</summary>
    public static string Where(string? tableName, int lineNumber) =>
        string.IsNullOrEmpty(tableName) ? $"line {lineNumber}" : $"table {tableName} line {lineNumber}";
}
