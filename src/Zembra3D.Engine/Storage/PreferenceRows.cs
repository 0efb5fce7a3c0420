using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Engine.Storage;

/// <summary>
/// Reads the rows of a preferences table into a store's memory. A row whose value does not match its kind
/// (written by another tool, or damaged) is converted to the kind it was stored with when that can be done,
/// else kept in the kind of its value, so no key is dropped and later overwritten unseen. Rows of a damaged
/// file are read as far as its pages allow, from both ends of the key order, so one bad page loses only the
/// rows on it.
/// </summary>
internal static class PreferenceRows
{
    private const string SelectSql = "SELECT key, kind, value FROM preferences";

    /// <summary>Loads every row of an open, sound database; a row that cannot be read at all is skipped with a warning.</summary>
    public static void LoadAll(SqliteConnection connection, MemoryPreferences into, string filePath)
    {
        using var command = connection.CreateCommand();
        command.CommandText = SelectSql;
        using var reader = command.ExecuteReader();
        while (reader.Read()) Load(reader, into, filePath);
    }

    /// <summary>
    /// Whatever rows can still be read from the damaged file at <paramref name="filePath"/>, opened read-only;
    /// an empty list when not even the table can be read.
    /// </summary>
    public static MemoryPreferences Salvage(string filePath)
    {
        var salvaged = new MemoryPreferences();
        if (!File.Exists(filePath)) return salvaged;
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();
        foreach (var order in new[] { " ORDER BY key", " ORDER BY key DESC" })
        {
            try
            {
                using var connection = new SqliteConnection(connectionString);
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = SelectSql + order;
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    var key = reader.GetString(0);
                    if (!salvaged.HasKey(key)) Load(reader, salvaged, filePath);
                }
            }
            catch (SqliteException)
            {
                // The rest of this direction sits on unreadable pages; the other direction may reach it.
            }
            catch (InvalidCastException)
            {
                // A row whose key is not text: the same.
            }
        }
        return salvaged;
    }

    /// <summary>
    /// Every row of the database at <paramref name="filePath"/> read from a copy in the temporary folder, with its
    /// write-ahead log, for a file whose own folder cannot be written (SQLite cannot read a logged database there);
    /// null when there is no file or the copy cannot be read either.
    /// </summary>
    public static MemoryPreferences? ReadCopy(string filePath)
    {
        if (!File.Exists(filePath)) return null;
        var folder = Path.Combine(Path.GetTempPath(), "zembra3d-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var copy = Path.Combine(folder, Path.GetFileName(filePath));
            File.Copy(filePath, copy);
            if (File.Exists(filePath + "-wal")) File.Copy(filePath + "-wal", copy + "-wal");
            var read = new MemoryPreferences();
            using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString()))
            {
                connection.Open();
                LoadAll(connection, read, filePath);
            }
            return read;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Preferences: '{filePath}' cannot be read from a copy either ({ex.Message}).");
            return null;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The system's temporary folder is cleaned on its own.
            }
        }
    }

    private static void Load(SqliteDataReader reader, MemoryPreferences into, string filePath)
    {
        var key = reader.GetString(0);
        var value = reader.GetValue(2);
        var kind = reader.GetValue(1) is long k && Enum.IsDefined((PreferenceKind)k) ? (PreferenceKind?)k : null;
        switch (kind, value)
        {
            case (PreferenceKind.String, string text):
                into.Load(key, PreferenceKind.String, text);
                return;
            case (PreferenceKind.Int, long number) when number is >= int.MinValue and <= int.MaxValue:
                into.Load(key, PreferenceKind.Int, (int)number);
                return;
            case (PreferenceKind.Float, double number):
                into.Load(key, PreferenceKind.Float, (float)number);
                return;
            case (PreferenceKind.Float, DBNull):
                into.Load(key, PreferenceKind.Float, float.NaN);
                return;
        }
        if (Convert(kind, value) is not { } converted)
        {
            EngineLog.Warning($"Preferences: '{key}' in '{filePath}' holds no value that can be read; it is left out.");
            return;
        }
        EngineLog.Warning($"Preferences: '{key}' in '{filePath}' was stored with a kind that does not match its value; it is read as {converted.Kind}.");
        into.Load(key, converted.Kind, converted.Value);
    }

    private static (PreferenceKind Kind, object Value)? Convert(PreferenceKind? kind, object value)
    {
        var text = value switch
        {
            string s => s,
            long l => l.ToString(CultureInfo.InvariantCulture),
            double d => d.ToString("R", CultureInfo.InvariantCulture),
            byte[] bytes => Encoding.UTF8.GetString(bytes),
            _ => null,
        };
        if (text is null) return null;
        switch (kind)
        {
            case PreferenceKind.String:
                return (PreferenceKind.String, text);
            case PreferenceKind.Int when double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number):
                return (PreferenceKind.Int, (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue));
            case PreferenceKind.Float when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real):
                return (PreferenceKind.Float, real);
        }
        // The kind is unknown or the value does not convert: keep the value in its own kind.
        return value switch
        {
            long l when l is >= int.MinValue and <= int.MaxValue => (PreferenceKind.Int, (int)l),
            double d => (PreferenceKind.Float, (float)d),
            _ => (PreferenceKind.String, text),
        };
    }
}
