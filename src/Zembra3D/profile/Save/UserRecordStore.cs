using System.Text.Json;
using Zembra3D.Core;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Storage;
using Zembra3D.Engine;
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
/// Then whatever can be read of it is loaded, field by field (<see cref="UserRecordRepair"/>); only when
/// nothing of it is a record does the last good copy from the backups folder take its place, and only
/// when there is none either does a new player start. The hash only detects damage: its salt ships with the game.
/// </summary>
public static class UserRecordStore
{
    public const string UserKey = "current_user";
    public const string HashKey = "current_user_hash";
    public const string BackupKey = "current_user_backup";
    public const string BackupHashKey = "current_user_backup_hash";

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
    /// <paramref name="registerDay"/> is the day a record made now would carry.
    /// </summary>
    public static UserRecordLoad Load(int registerDay = 0)
    {
        var store = StoragerManager.Instance;
        var stored = store.HasKey(UserKey) ? store.GetString(UserKey, "") : null;
        var storedHash = store.HasKey(HashKey) ? store.GetString(HashKey, "") : null;

        if (UserRecordBackups.TakeRestore() is { } restore)
        {
            var repairs = new List<string> { $"the record in {UserRecordBackups.RestoreFile} was restored" };
            if (stored is not null) repairs.Add("the record it replaced was kept as " + UserRecordBackups.KeepDamaged(stored));
            if (UserRecordRepair.Read(restore, null, registerDay, repairs) is { } restored)
                return new UserRecordLoad(restored, UserRecordLoadOutcome.RestoredByPlayer, repairs);
            EngineLog.Warning($"UserRecordStore: {UserRecordBackups.RestoreFile} is not a player record; the stored one is loaded.");
        }

        if (stored is null) return FromLastGood(registerDay, ["there is no record in the store"]) ?? new UserRecordLoad(null, UserRecordLoadOutcome.NoRecord);

        if (storedHash is not null)
        {
            // Exact comparison: the hash is always written in lower case, so any other form is damage.
            var hashMatches = string.Equals(storedHash, Hash(stored), StringComparison.Ordinal);
            if (hashMatches && !IsTooLarge(stored) && RecordJson.TryDeserialize<User>(stored, out var user))
            {
                var outOfRange = new List<string>();
                UserRecordRanges.Apply(user, outOfRange);
                if (outOfRange.Count == 0)
                {
                    UserRecordBackups.KeepGood(stored, storedHash);
                    return new UserRecordLoad(user, UserRecordLoadOutcome.Loaded);
                }
                Backup(stored, storedHash);
                outOfRange.Insert(0, "the original was kept as " + UserRecordBackups.KeepDamaged(stored));
                return new UserRecordLoad(user, UserRecordLoadOutcome.Repaired, outOfRange);
            }
            return Rescue(stored, storedHash, hashMatches ? "its text does not read as a record" : "its hash does not match", registerDay);
        }

        // Records of earlier versions were stored encrypted and without a hash.
        if (!IsTooLarge(stored) && CryptoHelper.TryDecrypt(stored, out var plain) && RecordJson.TryDeserialize<User>(plain, out var legacy))
        {
            var outOfRange = new List<string>();
            UserRecordRanges.Apply(legacy, outOfRange);
            return new UserRecordLoad(legacy, UserRecordLoadOutcome.LoadedLegacy, outOfRange);
        }
        return Rescue(stored, null, "it has no hash and is not of the older form", registerDay);
    }

    /// <summary>Backs the stored pair up, then keeps whatever can still be read of it.</summary>
    private static UserRecordLoad Rescue(string text, string? storedHash, string why, int registerDay)
    {
        Backup(text, storedHash);
        var repairs = new List<string> { $"the stored record was damaged ({why}); the original was kept as {UserRecordBackups.KeepDamaged(text)}" };
        if (!IsTooLarge(text) && RecordJson.TryDeserialize<User>(text, out var whole))
        {
            UserRecordRanges.Apply(whole, repairs);
            EngineLog.Warning($"UserRecordStore: the stored player record was loaded although {why}; a copy is under \"{BackupKey}\".");
            return new UserRecordLoad(whole, repairs.Count == 1 ? UserRecordLoadOutcome.LoadedDespiteHash : UserRecordLoadOutcome.Repaired, repairs);
        }
        if (!IsTooLarge(text) && CryptoHelper.TryDecrypt(text, out var plain) && RecordJson.TryDeserialize<User>(plain, out var legacy))
        {
            UserRecordRanges.Apply(legacy, repairs);
            EngineLog.Warning($"UserRecordStore: the stored player record was loaded in its older form although {why}; a copy is under \"{BackupKey}\".");
            return new UserRecordLoad(legacy, UserRecordLoadOutcome.LoadedLegacy, repairs);
        }
        var lastGood = UserRecordBackups.LastGood();
        if (UserRecordRepair.Read(text, lastGood?.Text, registerDay, repairs) is { } repaired)
        {
            EngineLog.Warning($"UserRecordStore: the stored player record was repaired ({why}); a copy is under \"{BackupKey}\".");
            return new UserRecordLoad(repaired, UserRecordLoadOutcome.Repaired, repairs);
        }
        repairs.Add("nothing of it reads as a record");
        if (FromLastGood(registerDay, repairs) is { } fallback) return fallback;
        EngineLog.Warning($"UserRecordStore: the stored player record cannot be read ({why}); it was kept under \"{BackupKey}\" and a new player starts.");
        repairs.Add("there is no good copy in " + UserRecordBackups.Location + "; a new player starts");
        return new UserRecordLoad(null, UserRecordLoadOutcome.Unreadable, repairs);
    }

    /// <summary>
    /// A record this long holds a field no record needs; it is read field by field, which leaves the
    /// oversized ones out, instead of being loaded (and then saved again on every change) whole.
    /// </summary>
    private static bool IsTooLarge(string text) => text.Length > RecordJsonRepair.MaxMemberBytes;

    /// <summary>The last good copy from the backups folder, or null when there is none that reads.</summary>
    private static UserRecordLoad? FromLastGood(int registerDay, List<string> repairs)
    {
        if (UserRecordBackups.LastGood() is not { } lastGood) return null;
        repairs.Add("the last good copy from " + UserRecordBackups.Location + " was loaded"
            + (lastGood.HashMatches ? "" : ", although its hash does not match"));
        var user = UserRecordRepair.Read(lastGood.Text, null, registerDay, repairs);
        if (user is null) return null;
        EngineLog.Warning("UserRecordStore: the stored player record is missing or unusable; the last good copy was loaded.");
        return new UserRecordLoad(user, UserRecordLoadOutcome.RestoredFromBackup, repairs);
    }

    private static void Backup(string text, string? storedHash)
    {
        // A text too large to load is not copied into the store (or the cloud pool) as well: its copy in the backups folder stays.
        if (text.Length > RecordJsonRepair.MaxMemberBytes) return;
        StoragerManager.Instance.SetStrings(durable: true, (BackupKey, text), (BackupHashKey, storedHash ?? ""));
    }
}
