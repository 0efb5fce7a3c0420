using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Security;

namespace Zembra3D.Profile.Save;

/// <summary>
/// Reads and writes the player record in the device key-value store: the JSON text under
/// "current_user" and its hash under "current_user_hash", both written in one store transaction so a
/// crash leaves either the old pair or the new one. A stored record is never thrown away: one whose
/// hash does not match, whose values are out of range, or that cannot be read at all, is first copied
/// with its hash to "current_user_backup" / "current_user_backup_hash" (and made durable) and as a damaged
/// copy into the backups folder (<see cref="UserRecordBackups"/>), before anything else can overwrite it.
/// Then whatever can be read of it is loaded, field by field, and what it lost is taken from the newest copy
/// that holds it (<see cref="UserRecordRepair"/>); only when nothing of it is a record does a copy take its
/// place, and only when there is none either does a new player start. The hash only detects damage: its salt
/// ships with the game.
/// </summary>
public static class UserRecordStore
{
    public const string UserKey = "current_user";
    public const string HashKey = "current_user_hash";
    public const string BackupKey = "current_user_backup";
    public const string BackupHashKey = "current_user_backup_hash";

    /// <summary>
    /// Device-only row naming the fields of the stored record that a repair had to give a new player's value, each
    /// with that value's text. While a field still holds it, the record is not kept as the last good copy and the
    /// next starts look for a real value in the copies again; a field the game has changed since drops out.
    /// </summary>
    public const string InventedKey = "current_user_invented";

    /// <summary>The JSON text of a record, exactly as it is stored and hashed.</summary>
    public static string Serialize(User user) => UserRecordText.Json(user);

    /// <summary>The hash stored beside <paramref name="json"/>.</summary>
    public static string Hash(string json) => HashStringHelper.GetSha256Hash(json, GameConstants.TOKEN_USER_SALT_PASSWORD);

    /// <summary>As <see cref="Save(User, bool, out string?)"/>, without the reason.</summary>
    public static bool Save(User user, bool forceSave) => Save(user, forceSave, out _);

    /// <summary>
    /// Writes the record and its hash in one transaction; <paramref name="forceSave"/> also makes the
    /// store write itself to the device at once. False, with the reason in <paramref name="fault"/>, when
    /// the record did not reach the device: it could not be turned into text (the stored one is then left
    /// as it was), or the store could not write it (it is then kept for this run only).
    /// </summary>
    public static bool Save(User user, bool forceSave, out string? fault)
    {
        ArgumentNullException.ThrowIfNull(user);
        string json, hash;
        try
        {
            (json, hash) = UserRecordText.JsonAndHash(user);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            EngineLog.Error($"UserRecordStore: the player record could not be written as text ({ex.Message}); the stored one is kept.");
            fault = "the record could not be written as text";
            return false;
        }
        // A forced save is made safe against power loss in the same write rather than by a flush after it.
        StoragerManager.Instance.SetStrings(durable: forceSave, (UserKey, json), (HashKey, hash));
        fault = GamePreferences.Store.WriteFault;
        return fault is null;
    }

    /// <summary>
    /// Reads the stored record; see <see cref="UserRecordLoadOutcome"/> for what can be found.
    /// <paramref name="registerDay"/> is the day a record made now would carry. A record that cannot be used as it
    /// stands is mended from the copies the machine holds (<see cref="UserRecordCopies"/>), the newest first, and
    /// only where none holds a value from a new player's; a sound copy further on than the record found (a store
    /// replaced by an older cloud download, or lost) takes its place, so progress never goes back to an older copy.
    /// </summary>
    public static UserRecordLoad Load(int registerDay = 0)
    {
        var store = StoragerManager.Instance;
        var stored = store.HasKey(UserKey) ? store.GetString(UserKey, "") : null;
        var storedHash = store.HasKey(HashKey) ? store.GetString(HashKey, "") : null;
        var copies = UserRecordCopies.Gather();
        var notes = new List<string>();

        if (Restore(stored, storedHash, copies, registerDay, notes) is { } restored) return restored;

        var load = stored is null
            ? FromCopies(copies, registerDay, [.. notes, "there is no record in the store"]) ?? new UserRecordLoad(null, UserRecordLoadOutcome.NoRecord, notes)
            : FromStored(stored, storedHash, copies, registerDay, notes);
        load = PreferFurtherCopy(load, stored, copies);
        load = StillInvented(load, stored, copies);
        if (load.Outcome == UserRecordLoadOutcome.Loaded && load.Invented.Count == 0 && !IsKept(stored!, copies)) UserRecordBackups.KeepGood(stored!, storedHash!);
        RememberInvented(load);
        return load;
    }

    /// <summary>True when the last good copy read for this load is this very record already (the last quit kept it).</summary>
    private static bool IsKept(string stored, IReadOnlyList<UserRecordCopy> copies) =>
        copies.Any(c => c.Name == UserRecordCopies.LastGoodName && c.HashMatches && c.Text == stored);

    /// <summary>
    /// Fields made up by an earlier start's repair that still hold the made-up value: a copy may have a real one by
    /// now (the cloud's, fetched because of them); those no copy has stay made up.
    /// </summary>
    private static UserRecordLoad StillInvented(UserRecordLoad load, string? stored, IReadOnlyList<UserRecordCopy> copies)
    {
        if (load.User is not { } user || load.Outcome is not (UserRecordLoadOutcome.Loaded or UserRecordLoadOutcome.LoadedLegacy) || stored is null) return load;
        var marked = ReadInvented();
        if (marked.Count == 0) return load;
        var still = marked.Where(m => UserRecordRepair.FieldText(user, m.Key) == m.Value).Select(static m => m.Key).ToList();
        if (still.Count == 0) return load;
        var repairs = new List<string>(load.Repairs);
        var left = UserRecordRepair.FillFromCopies(user, still, copies, repairs);
        var outcome = left.Count < still.Count ? UserRecordLoadOutcome.Repaired : load.Outcome;
        return new UserRecordLoad(user, outcome, repairs) { Invented = left };
    }

    private static Dictionary<string, string> ReadInvented()
    {
        var text = GamePreferences.Store.GetString(InventedKey, "");
        if (text.Length == 0) return [];
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    /// <summary>Written straight into the device store: a note of this device, never uploaded.</summary>
    private static void RememberInvented(UserRecordLoad load)
    {
        var store = GamePreferences.Store;
        if (load.User is not { } user || load.Invented.Count == 0)
        {
            if (store.HasKey(InventedKey)) store.DeleteKey(InventedKey);
            return;
        }
        store.SetString(InventedKey, JsonSerializer.Serialize(load.Invented.Distinct().ToDictionary(static f => f, f => UserRecordRepair.FieldText(user, f))));
    }

    /// <summary>
    /// True when the stored record cannot be used as it stands (missing, its hash does not match, a value out of
    /// range or given twice) or holds values a repair made up: a copy from elsewhere may be needed.
    /// </summary>
    public static bool NeedsCopies()
    {
        var store = StoragerManager.Instance;
        if (!store.HasKey(UserKey) || !store.HasKey(HashKey) || GamePreferences.Store.HasKey(InventedKey)) return true;
        var text = store.GetString(UserKey, "");
        return !string.Equals(store.GetString(HashKey, ""), Hash(text), StringComparison.Ordinal) || !IsSound(text, out _);
    }

    /// <summary>True for the record's keys while the record holds values a repair made up (their upload waits).</summary>
    public static bool HoldsMadeUpValues(string key) =>
        (key.EndsWith(UserKey, StringComparison.Ordinal) || key.EndsWith(HashKey, StringComparison.Ordinal)) && GamePreferences.Store.HasKey(InventedKey);

    private static UserRecordLoad FromStored(string stored, string? storedHash, IReadOnlyList<UserRecordCopy> copies, int registerDay, List<string> notes)
    {
        if (storedHash is not null)
        {
            // Exact comparison: the hash is always written in lower case, so any other form is damage.
            var hashMatches = string.Equals(storedHash, Hash(stored), StringComparison.Ordinal);
            if (hashMatches && IsSound(stored, out var user)) return new UserRecordLoad(user, UserRecordLoadOutcome.Loaded, notes);
            return Rescue(stored, storedHash, hashMatches ? "some of its values cannot be used as they stand" : "its hash does not match", copies, registerDay, notes);
        }

        // Records of earlier versions were stored encrypted and without a hash.
        if (!IsTooLarge(stored) && CryptoHelper.TryDecrypt(stored, out var plain))
        {
            if (IsSound(plain, out var legacy)) return new UserRecordLoad(legacy, UserRecordLoadOutcome.LoadedLegacy, notes);
            var repairs = new List<string>(notes);
            var invented = new List<string>();
            if (UserRecordRepair.Read(plain, copies, registerDay, repairs, invented) is { } mended)
            {
                Backup(stored, null, copies);
                repairs.Insert(notes.Count, "the record of the older form needed repair; the original was kept as " + UserRecordBackups.KeepDamaged(stored));
                return new UserRecordLoad(mended, UserRecordLoadOutcome.LoadedLegacy, repairs) { Invented = invented };
            }
        }
        return Rescue(stored, null, "it has no hash and is not of the older form", copies, registerDay, notes);
    }

    /// <summary>
    /// A record is used as it stands only when it reads whole, gives no key twice (which the game never writes, so
    /// which value is meant cannot be told) and holds every value in its range.
    /// </summary>
    private static bool IsSound(string text, [NotNullWhen(true)] out User? user)
    {
        user = IsTooLarge(text) ? null : new UserRecordCopy("", text, hashMatches: true).Sound();
        return user is not null;
    }

    /// <summary>Backs the stored pair up, then keeps whatever can still be read of it, the rest from the copies.</summary>
    private static UserRecordLoad Rescue(string text, string? storedHash, string why, IReadOnlyList<UserRecordCopy> copies, int registerDay, List<string> notes)
    {
        Backup(text, storedHash, copies);
        var repairs = new List<string>(notes) { $"the stored record was damaged ({why}); the original was kept as {UserRecordBackups.KeepDamaged(text)}" };
        var invented = new List<string>();
        var user = UserRecordRepair.Read(text, copies, registerDay, repairs, invented);
        if (user is null && !IsTooLarge(text) && CryptoHelper.TryDecrypt(text, out var plain))
            user = UserRecordRepair.Read(plain, copies, registerDay, repairs, invented);
        if (user is not null)
        {
            EngineLog.Warning($"UserRecordStore: the stored player record was repaired ({why}); a copy is under \"{BackupKey}\".");
            var onlyTheHash = repairs.Count == notes.Count + 1;
            return new UserRecordLoad(user, onlyTheHash ? UserRecordLoadOutcome.LoadedDespiteHash : UserRecordLoadOutcome.Repaired, repairs) { Invented = invented };
        }
        repairs.Add("nothing of it reads as a record");
        if (FromCopies(copies, registerDay, repairs) is { } fallback) return fallback;
        EngineLog.Warning($"UserRecordStore: the stored player record cannot be read ({why}); it was kept under \"{BackupKey}\" and a new player starts.");
        repairs.Add("there is no copy of it on this machine (" + UserRecordCopies.Describe(copies) + "); a new player starts");
        return new UserRecordLoad(null, UserRecordLoadOutcome.Unreadable, repairs);
    }

    /// <summary>The newest copy that reads as a record, mended from the others; null when none does.</summary>
    private static UserRecordLoad? FromCopies(IReadOnlyList<UserRecordCopy> copies, int registerDay, List<string> repairs)
    {
        foreach (var copy in copies)
        {
            var lines = new List<string>(repairs) { copy.Name + " was loaded" + (copy.HashMatches ? "" : ", although its hash does not match") };
            var invented = new List<string>();
            var others = copies.Where(c => c != copy).ToList();
            if (UserRecordRepair.Read(copy.Text, others, registerDay, lines, invented) is { } user)
            {
                EngineLog.Warning("UserRecordStore: the stored player record is missing or unusable; " + copy.Name + " was loaded.");
                return new UserRecordLoad(user, UserRecordLoadOutcome.RestoredFromBackup, lines) { Invented = invented };
            }
            repairs.Add(copy.Name + " does not read as a record either");
        }
        if (copies.Count == 0) repairs.Add("there is no copy of the record on this machine (" + UserRecordCopies.Describe(copies) + ")");
        return null;
    }

    /// <summary>
    /// A sound copy further on than the record found wins over it: the stored record is only ever behind one of
    /// its copies when the store was replaced (an older cloud archive downloaded into a lost store) or lost.
    /// </summary>
    private static UserRecordLoad PreferFurtherCopy(UserRecordLoad load, string? stored, IReadOnlyList<UserRecordCopy> copies)
    {
        if (load.User is not { } user || load.Outcome == UserRecordLoadOutcome.RestoredByPlayer) return load;
        var found = (user.Level, user.SessionCount);
        foreach (var copy in copies)
        {
            if (UserRecordCopy.Compare(copy.Progress, found) <= 0 || copy.Sound() is not { } further) continue;
            var repairs = new List<string>(load.Repairs)
            {
                $"the record found (level {found.Level}, session {found.SessionCount}) is behind {copy.Name} (level {copy.Progress.Level}, session {copy.Progress.Sessions}); that copy was loaded",
            };
            if (stored is not null && load.Outcome is UserRecordLoadOutcome.Loaded or UserRecordLoadOutcome.LoadedLegacy)
                repairs.Add("the record it replaced was kept as " + UserRecordBackups.KeepDamaged(stored));
            EngineLog.Warning($"UserRecordStore: the player record found is behind {copy.Name}; that copy was loaded.");
            return new UserRecordLoad(further, UserRecordLoadOutcome.RestoredFromBackup, repairs);
        }
        return load;
    }

    /// <summary>
    /// A record the player put in the backups folder: loaded in place of the stored one, its missing or unusable
    /// fields taken from the stored record, then the other copies. A text that is not a record replaces nothing.
    /// </summary>
    private static UserRecordLoad? Restore(string? stored, string? storedHash, IReadOnlyList<UserRecordCopy> copies, int registerDay, List<string> notes)
    {
        if (UserRecordBackups.ReadRestore() is not { } text) return null;
        var sources = new List<UserRecordCopy>();
        if (stored is not null) sources.Add(new UserRecordCopy("the stored record it replaces", stored, storedHash is not null && storedHash == Hash(stored)));
        sources.AddRange(copies);
        var repairs = new List<string> { $"the record in {UserRecordBackups.RestoreFile} was restored" };
        var invented = new List<string>();
        if (UserRecordRepair.Read(text, sources, registerDay, repairs, invented) is not { } user)
        {
            var refusedAs = UserRecordBackups.RefuseRestore();
            notes.Add($"{UserRecordBackups.RestoreFile} is not a player record, so nothing was restored or replaced; it was set aside as {refusedAs}");
            EngineLog.Warning($"UserRecordStore: {UserRecordBackups.RestoreFile} is not a player record; the stored one is loaded.");
            return null;
        }
        UserRecordBackups.MarkRestoreUsed();
        if (stored is not null) repairs.Insert(1, "the record it replaced was kept as " + UserRecordBackups.KeepDamaged(stored));
        // The player chose this record: it becomes the last good copy at once, so no further-on copy undoes the choice at the next start.
        var (json, hash) = UserRecordText.JsonAndHash(user);
        UserRecordBackups.KeepGood(json, hash);
        return new UserRecordLoad(user, UserRecordLoadOutcome.RestoredByPlayer, repairs) { Invented = invented };
    }

    /// <summary>
    /// A record this long holds a field no record needs; it is read field by field, which leaves the
    /// oversized ones out, instead of being loaded (and then saved again on every change) whole.
    /// </summary>
    private static bool IsTooLarge(string text) => text.Length > RecordJsonRepair.MaxMemberBytes;

    private static void Backup(string text, string? storedHash, IReadOnlyList<UserRecordCopy> copies)
    {
        // A text too large to load is not copied into the store (or the cloud pool) as well: its copy in the backups folder stays.
        if (text.Length > RecordJsonRepair.MaxMemberBytes) return;
        // Nor is a sound copy in the backup row put aside for a damaged text: the damaged one has its file.
        if (copies.Any(static c => c.Name == UserRecordCopies.BackupRowName && c.Sound() is not null)) return;
        StoragerManager.Instance.SetStrings(durable: true, (BackupKey, text), (BackupHashKey, storedHash ?? ""));
    }
}
