using System.Globalization;
using System.Reflection;

namespace Zembra3D.Core.Tables;

/// <summary>The strict, all-or-nothing table reading behind <see cref="ConfigReader.ParseByAttribute{T}"/>.</summary>
internal static class AttributeTableParser<T> where T : new()
{
    private const int HeaderLines = 3;

    public static List<T> Parse(string content)
    {
        var lines = TableText.Lines(content).ToList();
        var records = new List<T>();
        if (lines.Count == 0) return records;

        var columns = ColumnIndex(lines[0]);
        // Resolved once, before any row is read: a marked field without a matching column throws
        // even when the table has no data rows.
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(f => (Field: f, Attribute: f.GetCustomAttribute<CsvFieldAttribute>()))
            .Where(f => f.Attribute is not null)
            .Select(f => (f.Field, Column: ColumnOf(columns, f.Attribute!.title), Convert: Converter(f.Field, f.Attribute!)))
            .ToList();

        for (var i = HeaderLines; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            var cells = lines[i].Split(',');
            // Held as object so that a struct T is boxed once; SetValue then fills that same box
            // rather than a temporary copy.
            object record = new T();
            foreach (var (field, column, convert) in fields)
            {
                // Only a row too short for a marked field fails; extra cells are ignored. With
                // column 4 and 4 cells, the message names column 5.
                if (column >= cells.Length)
                    throw new FormatException($"Line {i + 1} has {cells.Length} cells; column {column + 1} ({field.Name}) is missing.");
                try
                {
                    field.SetValue(record, convert(cells[column]));
                }
                catch (Exception ex) when (ex is not FormatException)
                {
                    // Overflow, bad enum names and type mismatches become FormatException here;
                    // one that already is a FormatException passes through unchanged.
                    throw new FormatException($"Line {i + 1}, field {field.Name}: cannot read \"{cells[column]}\": {ex.Message}", ex);
                }
            }
            records.Add((T)record);
        }
        return records;
    }

    private static Dictionary<string, int> ColumnIndex(string titleLine)
    {
        var columns = new Dictionary<string, int>(StringComparer.Ordinal);
        var titles = titleLine.Split(',');
        for (var k = 0; k < titles.Length; k++)
        {
            if (titles[k].Length == 0) throw new FormatException($"Column {k + 1} has no title.");
            if (!columns.TryAdd(titles[k], k)) throw new FormatException($"The title \"{titles[k]}\" occurs twice.");
        }
        return columns;
    }

    private static int ColumnOf(Dictionary<string, int> columns, string title) =>
        columns.TryGetValue(title, out var column) ? column : throw new FormatException($"The table has no column \"{title}\".");

    private static Func<string, object?> Converter(FieldInfo field, CsvFieldAttribute attribute)
    {
        if (!string.IsNullOrEmpty(attribute.customProc))
        {
            var method = typeof(T).GetMethod(attribute.customProc, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static, [typeof(string)])
                ?? throw new FormatException($"{typeof(T).Name} has no public method {attribute.customProc}(string) for field {field.Name}.");
            // One instance serves every cell of the column and is not the record being filled, so
            // the method cannot see that row's other fields.
            object? target = method.IsStatic ? null : new T();
            return cell =>
            {
                try
                {
                    return method.Invoke(target, [cell]);
                }
                catch (TargetInvocationException ex) when (ex.InnerException is not null)
                {
                    // Reflection wraps what the method throws; unwrapping it puts the real cause
                    // in the message.
                    throw new FormatException($"{attribute.customProc} failed on \"{cell}\": {ex.InnerException.Message}", ex.InnerException);
                }
            };
        }
        var type = field.FieldType;
        // A number is tried first and need not be a defined member; other text must match a member
        // name, case included.
        if (type.IsEnum)
            return cell => int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
                ? Enum.ToObject(type, number)
                : Enum.Parse(type, cell);
        if (type == typeof(string)) return cell => cell;
        return cell => Convert.ChangeType(cell, type, CultureInfo.InvariantCulture);
    }
}
