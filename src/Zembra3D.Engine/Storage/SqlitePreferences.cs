using System.Globalization;
using Microsoft.Data.Sqlite;
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Engine.Storage;

/// <summary>
/// <see cref="IPreferences"/> kept in a SQLite file in the persistent data folder. All values are
/// read into memory when the store opens, so reads never touch the disk; each set is written through
/// as its own committed transaction in write-ahead-log mode, so once a set returns the value survives
/// the process being killed. <see cref="Flush"/> checkpoints the log so that everything so far
/// survives power loss too.
/// <para>
/// A file that is not a readable database is renamed to "&lt;name&gt;.corrupt-&lt;UTC time&gt;" (kept for
/// inspection) and a fresh store is started in its place, carrying over every row that can still be read
/// from the bad file; when that happens mid-run, every value known to this run is written into the fresh
/// file. A few keys named at construction are also kept in a small file beside the database
/// ("&lt;name&gt;.keep") and come back from there when the database lost them. A write that does not reach
/// the disk is reported through <see cref="WriteFault"/>. A file held locked by another process is left
/// alone and this run keeps its values in memory only (<see cref="IsVolatile"/>). Each fault is
/// logged with <see cref="EngineLog.Error"/>; nothing throws. Values are never logged, only key names.
/// </para>
/// Not meant to be shared by two live processes: one game instance owns its preferences file.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    /// <summary>The file name the game uses inside its persistent data folder.</summary>
    public const string DefaultFileName = "prefs.db";

    /// <summary>
    /// The write-ahead log is cut back to this size after a checkpoint. It is above what the log reaches between
    /// two automatic checkpoints (about 4 MB), so only a burst is cut back: a log cut on every round would grow its
    /// file again and again, and each growth costs a synced commit a second write of the file's size.
    /// </summary>
    public const long JournalSizeLimitBytes = 8 << 20;

    // SQLite result codes that mean the file itself is unusable rather than the call being wrong.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqlitePermission = 3;
    private const int SqliteReadOnly = 8;
    private const int SqliteFull = 13;

    private readonly object _gate = new();
    private readonly MemoryPreferences _values = new();
    private readonly int _lockWaitSeconds;
    private readonly MirroredKeysFile _mirror;
    private SqliteConnection? _connection;
    private PreferenceWriter? _writer;
    private string? _writeFault;
    private string _volatileReason = "the save file cannot be opened";
    private bool _disposed;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="folder"/>/<paramref name="fileName"/>, creating
    /// the folder when needed. <paramref name="lockWaitSeconds"/> (at least 1) is how long opening
    /// or writing waits for a lock held by another process before the store gives up on the file.
    /// The text values of <paramref name="mirroredKeys"/> are also kept beside the database.
    /// </summary>
    public SqlitePreferences(string folder, string fileName = DefaultFileName, int lockWaitSeconds = 2, IReadOnlyCollection<string>? mirroredKeys = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        FilePath = Path.GetFullPath(Path.Combine(folder, fileName));
        _lockWaitSeconds = Math.Max(1, lockWaitSeconds);
        _mirror = new MirroredKeysFile(FilePath + ".keep", mirroredKeys ?? []);
        lock (_gate)
        {
            Open();
            RestoreMirroredKeys();
        }
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// True when the file could not be used (locked by another process, folder not writable, bad
    /// file that could not be moved): values set in this run are then kept in memory only.
    /// </summary>
    public bool IsVolatile
    {
        get
        {
            lock (_gate) return !_disposed && _connection is null;
        }
    }

    /// <summary>Where the last unreadable file was moved to, or null when none was found.</summary>
    public string? SetAsideFilePath { get; private set; }

    /// <summary>
    /// True when the folder could not be written but the file could still be read: this run has the saved
    /// values, and keeps its own changes in memory only.
    /// </summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>The mirrored keys that the database had lost and that came back from their kept copy at open.</summary>
    public IReadOnlyList<string> RestoredKeys { get; private set; } = [];

    /// <summary>True when the file was found empty (0 bytes) at open: whatever it held is gone.</summary>
    public bool FoundEmptyFile { get; private set; }

    /// <summary>How many values were carried over from the last unreadable file into the fresh one.</summary>
    public int SalvagedCount { get; private set; }

    public string? WriteFault
    {
        get
        {
            lock (_gate) return _writeFault;
        }
    }

    public IReadOnlyList<KeyValuePair<string, object>> Entries() => Values.Entries();

    public void SetString(string key, string value)
    {
        Write(key, PreferenceKind.String, value ?? "");
        Mirror(key);
    }

    public string GetString(string key, string defaultValue = "") => Values.GetString(key, defaultValue);

    /// <summary>Writes every entry in one committed transaction: after a kill either all are on disk or none.</summary>
    public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries) => SetStrings(entries, durable: false);

    /// <summary>
    /// As <see cref="SetStrings(IReadOnlyList{KeyValuePair{string, string}})"/>; with <paramref name="durable"/>
    /// the commit also waits until the log is on the device. The log holds every commit since the last
    /// checkpoint in order, so that one sync makes all of them safe against power loss, at about half the
    /// cost of a <see cref="Flush"/> (which syncs the log, copies it into the database and syncs that too).
    /// </summary>
    public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries, bool durable)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var entry in entries) ArgumentNullException.ThrowIfNull(entry.Key);
        if (entries.Count == 0) return;
        Persist(new PreferenceChange("store", entries[0].Key, Several: entries, Durable: durable), static (memory, change) => memory.SetStrings(change.Several!), static (writer, change) =>
            writer.InTransaction(change.Several!, static (w, several) =>
            {
                foreach (var (key, value) in several) w.Upsert(key, PreferenceKind.String, value ?? "");
            }, change.Durable));
        foreach (var entry in entries) Mirror(entry.Key);
    }

    public void SetInt(string key, int value) => Write(key, PreferenceKind.Int, value);

    public int GetInt(string key, int defaultValue = 0) => Values.GetInt(key, defaultValue);

    public void SetFloat(string key, float value) => Write(key, PreferenceKind.Float, value);

    public float GetFloat(string key, float defaultValue = 0f) => Values.GetFloat(key, defaultValue);

    public bool HasKey(string key) => Values.HasKey(key);

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Persist(new PreferenceChange("delete", key), static (memory, change) => memory.DeleteKey(change.Key!), static (writer, change) => writer.Delete(change.Key!));
        Mirror(key);
    }

    /// <summary>Removes several keys in one committed transaction.</summary>
    public void DeleteKeys(IReadOnlyList<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var key in keys) ArgumentNullException.ThrowIfNull(key);
        if (keys.Count == 0) return;
        Persist(new PreferenceChange("delete", keys[0], Deleted: keys), static (memory, change) =>
        {
            foreach (var key in change.Deleted!) memory.DeleteKey(key);
        }, static (writer, change) => writer.InTransaction(change.Deleted!, static (w, deleted) =>
        {
            foreach (var key in deleted) w.Delete(key);
        }));
        foreach (var key in keys) Mirror(key);
    }

    /// <summary>Removes every value, the kept copies of the mirrored keys included.</summary>
    public void DeleteAll()
    {
        Persist(new PreferenceChange("delete all keys"), static (memory, _) => memory.DeleteAll(), static (writer, _) => writer.Execute("DELETE FROM preferences"));
        if (!_mirror.IsEmpty)
        {
            lock (_gate) _mirror.Write(_values);
        }
    }

    public void Flush() =>
        Persist(new PreferenceChange("flush"), static (_, _) => { }, static (writer, _) => writer.Execute("PRAGMA wal_checkpoint(TRUNCATE)"));

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            CloseConnection();
        }
    }

    private MemoryPreferences Values
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values;
        }
    }

    private void Write(string key, PreferenceKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Persist(new PreferenceChange("store", key, kind, value), static (memory, change) => memory.Load(change.Key!, change.ValueKind, change.Value!),
            static (writer, change) => writer.Upsert(change.Key!, change.ValueKind, change.Value!));
    }

    /// <summary>
    /// Applies a change to memory, then to disk. When the disk says the file went bad mid-run, the
    /// file is set aside and the fresh one receives every value held in memory, this change included.
    /// Any other disk failure is logged and the value stays in memory for the rest of the run.
    /// </summary>
    private void Persist(PreferenceChange change, Action<MemoryPreferences, PreferenceChange> updateMemory, Action<PreferenceWriter, PreferenceChange> updateDisk)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            updateMemory(_values, change);
            if (_writer is null)
            {
                _writeFault = _volatileReason;
                return;
            }
            try
            {
                // A single statement outside an explicit transaction commits on its own: one write, one commit.
                updateDisk(_writer, change);
                _writeFault = null;
            }
            catch (SqliteException ex) when (IsUnreadableFile(ex))
            {
                EngineLog.Error($"Preferences: could not {change.Describe()}: {ex.Message}");
                CloseConnection();
                SetAsideAndOpenFresh(ex.Message);
                _writeFault = _connection is null ? _volatileReason : RewriteAll(change.Durable);
            }
            catch (SqliteException ex)
            {
                _writeFault = Describe(ex);
                EngineLog.Error($"Preferences: could not {change.Describe()} in '{FilePath}' ({ex.Message}); the value is kept for this run only.");
            }
        }
    }

    private void Open()
    {
        ReportEmptyFile();
        try
        {
            OpenConnection();
            PreferenceRows.LoadAll(_connection!, _values, FilePath);
        }
        catch (SqliteException ex) when (IsUnreadableFile(ex))
        {
            CloseConnection();
            var salvaged = PreferenceRows.Salvage(FilePath);
            _values.DeleteAll();
            foreach (var (key, kind, value) in salvaged.Snapshot()) _values.Load(key, kind, value);
            SetAsideAndOpenFresh(ex.Message);
            SalvagedCount = salvaged.Snapshot().Count;
            if (SalvagedCount > 0 && RewriteAll() is null)
                EngineLog.Error($"Preferences: carried {SalvagedCount} readable values from the unreadable file into the fresh '{FilePath}'.");
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            // Another live process holds the file. Moving it aside would split the player's data
            // between two files, so it stays as it is and this run does without persistence.
            CloseConnection();
            UseMemoryOnly($"'{FilePath}' is locked by another process ({ex.Message})");
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseConnection();
            UseMemoryOnly($"'{FilePath}' cannot be opened ({ex.Message})");
            ReadWithoutWriting();
        }
    }

    /// <summary>
    /// The file could not be opened for writing (a read-only folder, a full disk): its values are read from a
    /// copy made elsewhere, so the player still plays their own saved game, only without saving it.
    /// </summary>
    private void ReadWithoutWriting()
    {
        if (Directory.Exists(Path.GetDirectoryName(FilePath)) && !FolderIsWritable()) _volatileReason = _writeFault = "the data folder is read-only";
        var read = PreferenceRows.ReadCopy(FilePath);
        if (read is null) return;
        foreach (var (key, kind, value) in read.Snapshot()) _values.Load(key, kind, value);
        IsReadOnly = true;
        EngineLog.Error($"Preferences: read {read.Snapshot().Count} values from '{FilePath}' without opening it for writing.");
    }

    private bool FolderIsWritable()
    {
        var probe = Path.Combine(Path.GetDirectoryName(FilePath)!, $".write-probe-{Environment.ProcessId}");
        try
        {
            using (File.Create(probe))
            {
            }
            File.Delete(probe);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void OpenConnection()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, closing really releases the file, so it can be renamed or reopened.
            Pooling = false,
            DefaultTimeout = _lockWaitSeconds,
        }.ToString();
        _connection = new SqliteConnection(connectionString);
        _connection.Open();

        var journalMode = Scalar("PRAGMA journal_mode = WAL");
        var logged = string.Equals(journalMode, "wal", StringComparison.OrdinalIgnoreCase);
        if (!logged) EngineLog.Warning($"Preferences: '{FilePath}' runs in journal mode '{journalMode}' instead of WAL.");
        // In WAL mode NORMAL makes a commit durable against a killed process: the log is in the OS
        // before the commit returns. Only power loss can drop commits made since the last checkpoint
        // (Flush). FULL would add an fsync to every set, which on a slow disk costs a frame or more.
        Scalar("PRAGMA synchronous = NORMAL");
        // Each checkpoint cuts the log back to this size: without a limit it keeps the largest size it ever reached.
        Scalar("PRAGMA journal_size_limit = " + JournalSizeLimitBytes.ToString(CultureInfo.InvariantCulture));
        Scalar("CREATE TABLE IF NOT EXISTS preferences (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID");

        var check = Scalar("PRAGMA quick_check");
        if (check != "ok") throw new SqliteException($"integrity check failed: {check}", SqliteCorrupt);
        // The check read the file, so SQLite has opened its log by now.
        _writer = new PreferenceWriter(_connection, logged ? FilePath + "-wal" : null);
    }

    /// <summary>Writes every value in memory into the file; the fault when that failed, else null.</summary>
    private string? RewriteAll(bool durable = false)
    {
        if (_writer is null) return _volatileReason;
        try
        {
            _writer.InTransaction(_values.Snapshot(), static (writer, rows) =>
            {
                foreach (var (key, kind, value) in rows) writer.Upsert(key, kind, value);
            }, durable);
            return null;
        }
        catch (SqliteException ex)
        {
            EngineLog.Error($"Preferences: could not write the values of this run into the fresh '{FilePath}' ({ex.Message}); they are kept for this run only.");
            return Describe(ex);
        }
    }

    /// <summary>
    /// Puts back mirrored keys that the database lost (a fresh or salvaged store), and refreshes the kept
    /// copy from the database otherwise.
    /// </summary>
    private void RestoreMirroredKeys()
    {
        if (_mirror.IsEmpty) return;
        var kept = _mirror.Read();
        var restored = kept.Where(e => !_values.HasKey(e.Key)).ToList();
        foreach (var (key, value) in restored)
        {
            _values.SetString(key, value);
            if (_writer is not null)
            {
                try
                {
                    _writer.Upsert(key, PreferenceKind.String, value);
                }
                catch (SqliteException ex)
                {
                    EngineLog.Error($"Preferences: could not put '{key}' back into '{FilePath}' ({ex.Message}); it is kept for this run only.");
                }
            }
            EngineLog.Warning($"Preferences: '{key}' was missing from '{FilePath}' and came back from its kept copy.");
        }
        RestoredKeys = restored.Select(static e => e.Key).ToList();
        // A store that cannot write its own file leaves the kept copy as it is too.
        if (_writer is not null && (restored.Count < kept.Count || kept.Count == 0)) _mirror.Write(_values);
    }

    /// <summary>Refreshes the kept copy after a change of <paramref name="key"/> when it is one of the mirrored keys.</summary>
    private void Mirror(string key)
    {
        if (!_mirror.Covers(key)) return;
        lock (_gate) _mirror.Write(_values);
    }

    /// <summary>An empty file opens as an empty store without a word; say so, since every saved value is gone.</summary>
    private void ReportEmptyFile()
    {
        try
        {
            FoundEmptyFile = File.Exists(FilePath) && new FileInfo(FilePath).Length == 0 && !File.Exists(FilePath + "-wal");
            if (FoundEmptyFile)
                EngineLog.Error($"Preferences: '{FilePath}' is empty (0 bytes): every value saved in it is gone; a fresh store starts.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Opening reports what is wrong with the file.
        }
    }

    private void SetAsideAndOpenFresh(string reason)
    {
        string keptAs;
        try
        {
            keptAs = SetAsideBadFile();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            UseMemoryOnly($"'{FilePath}' is unreadable ({reason}) and could not be moved aside ({ex.Message})");
            return;
        }
        SetAsideFilePath = keptAs;
        EngineLog.Error($"Preferences: '{FilePath}' is unreadable ({reason}); kept it as '{keptAs}' and started a fresh store.");
        try
        {
            OpenConnection();
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseConnection();
            UseMemoryOnly($"a fresh '{FilePath}' cannot be created ({ex.Message})");
        }
    }

    /// <summary>Moves the database and its log files aside together: a stale log must never be replayed into the fresh file.</summary>
    private string SetAsideBadFile()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++) target = $"{FilePath}.corrupt-{stamp}-{n}";
        if (File.Exists(FilePath)) File.Move(FilePath, target);
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
        }
        return target;
    }

    private void UseMemoryOnly(string reason)
    {
        _volatileReason = reason.Contains("readonly", StringComparison.OrdinalIgnoreCase) || reason.Contains("denied", StringComparison.OrdinalIgnoreCase)
            ? "the data folder is read-only" : "the save file cannot be opened";
        _writeFault = _volatileReason;
        EngineLog.Error($"Preferences: {reason}; values set in this run will not be saved.");
    }

    /// <summary>A disk failure in a few plain words, for the player and the support log.</summary>
    private static string Describe(SqliteException ex) => ex.SqliteErrorCode switch
    {
        SqliteFull => "the disk is full",
        SqliteReadOnly or SqlitePermission => "the data folder is read-only",
        _ => "the save file cannot be written",
    };

    private void CloseConnection()
    {
        _writer?.Dispose();
        _writer = null;
        _connection?.Dispose();
        _connection = null;
    }

    private string? Scalar(string sql)
    {
        using var command = Command(_connection!, sql);
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static bool IsUnreadableFile(SqliteException ex) => ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
