using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Zembra3D.Core.Tables;

/// <summary>
/// How the cells of a table reach the members of a record type: one setter per public property
/// (or, failing that, public field) named like the column. Built once per type, because tables are
/// parsed at every start and some have thousands of rows.
/// </summary>
internal sealed class RecordBinder
{
    private static readonly ConcurrentDictionary<Type, RecordBinder> Binders = new();
    private readonly Dictionary<string, Action<object, string>> _setters = new(StringComparer.Ordinal);

    private RecordBinder(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.IsInitOnly) _setters[field.Name] = Setter(field.FieldType, field.SetValue);
        }
        // Properties are the record form's own members; they win over a field of the same name.
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length == 0 && property.SetMethod is { IsPublic: true })
                _setters[property.Name] = Setter(property.PropertyType, property.SetValue);
        }
    }

    public static RecordBinder For(Type type) => Binders.GetOrAdd(type, static t => new RecordBinder(t));

    /// <summary>The setter of the member named by the trimmed title, or null when the record has none.</summary>
    public Action<object, string>? SetterFor(string title) => _setters.GetValueOrDefault(title.Trim());

    private static Action<object, string> Setter(Type memberType, Action<object, object?> assign)
    {
        if (memberType == typeof(int)) return (record, cell) => assign(record, ParseInt(cell));
        if (memberType == typeof(float)) return (record, cell) => assign(record, ParseFloat(cell));
        if (memberType == typeof(bool)) return (record, cell) => assign(record, ParseBool(cell));
        if (memberType == typeof(string)) return (record, cell) => assign(record, cell);
        var empty = memberType.IsValueType ? Activator.CreateInstance(memberType) : null;
        return (record, _) => assign(record, empty);
    }

    /// <summary>An optionally signed decimal integer; anything else (also the empty cell) is 0.</summary>
    public static int ParseInt(string cell) =>
        int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>A finite decimal number with "." as the decimal point; anything else is 0.</summary>
    public static float ParseFloat(string cell) =>
        TryParseFloat(cell, out var value) ? value : 0f;

    public static bool TryParseFloat(string cell, out float value)
    {
        // Invariant culture: the tables are written with "." whatever the player's locale.
        if (float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value)) return true;
        value = 0f;
        return false;
    }

    /// <summary>"true" in any letter case; anything else is false.</summary>
    public static bool ParseBool(string cell) => bool.TryParse(cell, out var value) && value;
}
