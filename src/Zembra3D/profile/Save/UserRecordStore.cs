using System.Text.Json;
using Zembra3D.Core;
using Zembra3D.Engine;

namespace Zembra3D.Profile;

/// <summary>
/// Reads and writes the player record in the device key-value store: the JSON text under
/// "current_user" and its hash under "current_user_hash", both written in one store transaction so a
/// crash leaves either the old pair or the new one. A stored record is never thrown away: one whose
/// hash does not match, or that cannot be read at all, is first copied with its hash to
/// "current_user_backup" / "current_user_backup_hash" (and made durable) and a warning is logged,
/// before anything else can overwrite it. A record that reads as JSON is loaded even when its hash is
/// wrong: the hash only detects damage, its salt ships with the game.
/// </summary>
public static class UserRecordStore
{
    public const string UserKey = "current_user";
    public const string HashKey = "current_user_hash";
    public const string BackupKey = "current_user_backup";
    public const string BackupHashKey = "current_user_backup_hash";

    /// <summary>The JSON text of a record, exactly as it is stored and hashed.</summary>
    public static string Serialize(User user) => RecordJson.Serialize(user);

    /// <summary>The hash stored beside <paramref name="json"/>.</summary>
    public static string Hash(string json) => HashStringHelper.GetSha256Hash(json, GameConstants.TOKEN_USER_SALT_PASSWORD);

    /// <summary>
    /// Writes the record and its hash in one transaction; <paramref name="forceSave"/> also makes the
    /// store write itself to the device at once. False (with an error logged) when the record could
    /// not be turned into text; the stored one is then left as it was.
    /// </summary>
    public static bool Save(User user, bool forceSave)
    {
        ArgumentNullException.ThrowIfNull(user);
        string json;
        try
        {
            json = Serialize(user);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            EngineLog.Error($"UserRecordStore: the player record could not be written as text ({ex.Message}); the stored one is kept.");
            return false;
        }
        StoragerManager.Instance.SetStrings((UserKey, json), (HashKey, Hash(json)));
        if (forceSave) GamePreferences.Store.Flush();
        return true;
    }

    /// <summary>Reads the stored record; see <see cref="UserRecordLoadOutcome"/> for what can be found.</summary>
    public static UserRecordLoad Load()
    {
        var store = StoragerManager.Instance;
        if (!store.HasKey(UserKey)) return new UserRecordLoad(null, UserRecordLoadOutcome.NoRecord);
        var text = store.GetString(UserKey, "");

        if (store.HasKey(HashKey))
        {
            var storedHash = store.GetString(HashKey, "");
            // Exact comparison: the hash is always written in lower case, so any other form is damage.
            var hashMatches = string.Equals(storedHash, Hash(text), StringComparison.Ordinal);
            if (hashMatches && RecordJson.TryDeserialize<User>(text, out var user))
                return new UserRecordLoad(user, UserRecordLoadOutcome.Loaded);
            var why = hashMatches ? "its text does not read as a record" : "its hash does not match";
            return Rescue(text, storedHash, why);
        }

        // Records of earlier versions were stored encrypted and without a hash.
        if (CryptoHelper.TryDecrypt(text, out var plain) && RecordJson.TryDeserialize<User>(plain, out var legacy))
            return new UserRecordLoad(legacy, UserRecordLoadOutcome.LoadedLegacy);
        return Rescue(text, null, "it has no hash and is not of the older form");
    }

    /// <summary>Backs the stored pair up, then keeps whatever can still be read of it.</summary>
    private static UserRecordLoad Rescue(string text, string? storedHash, string why)
    {
        Backup(text, storedHash);
        if (RecordJson.TryDeserialize<User>(text, out var user))
        {
            EngineLog.Warning($"UserRecordStore: the stored player record was loaded although {why}; a copy is under \"{BackupKey}\".");
            return new UserRecordLoad(user, UserRecordLoadOutcome.LoadedDespiteHash);
        }
        if (CryptoHelper.TryDecrypt(text, out var plain) && RecordJson.TryDeserialize<User>(plain, out var legacy))
        {
            EngineLog.Warning($"UserRecordStore: the stored player record was loaded in its older form although {why}; a copy is under \"{BackupKey}\".");
            return new UserRecordLoad(legacy, UserRecordLoadOutcome.LoadedLegacy);
        }
        EngineLog.Warning($"UserRecordStore: the stored player record cannot be read ({why}); it was kept under \"{BackupKey}\" and a new player starts.");
        return new UserRecordLoad(null, UserRecordLoadOutcome.Unreadable);
    }

    private static void Backup(string text, string? storedHash)
    {
        StoragerManager.Instance.SetStrings((BackupKey, text), (BackupHashKey, storedHash ?? ""));
        GamePreferences.Store.Flush();
    }
}
