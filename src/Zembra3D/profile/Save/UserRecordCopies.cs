using Zembra3D.Core.Storage;

namespace Zembra3D.Profile.Save;

/// <summary>
/// The copies of the player record this machine holds besides the stored record: the last good copy in the
/// backups folder, the store's backup row and the cloud archive's copy (when the start-up chain fetched one),
/// ordered newest first (the further the player had come in a copy, the newer it is; on a tie the copy whose
/// hash matches, then this order).
/// </summary>
public static class UserRecordCopies
{
    public const string BackupRowName = "the store's backup row \"" + UserRecordStore.BackupKey + "\"";
    public const string CloudName = "the cloud archive's copy";

    public static string LastGoodName => "the last good copy " + PlayerDataFolder.Current.Describe(UserRecordBackups.GoodFile);

    public static List<UserRecordCopy> Gather()
    {
        var copies = new List<UserRecordCopy>();
        if (UserRecordBackups.LastGood() is { } good) copies.Add(new UserRecordCopy(LastGoodName, good.Text, good.HashMatches));
        var store = StoragerManager.Instance;
        if (store.HasKey(UserRecordStore.BackupKey) && store.GetString(UserRecordStore.BackupKey, "") is { Length: > 0 } backup)
            copies.Add(new UserRecordCopy(BackupRowName, backup, Matches(backup, store.GetString(UserRecordStore.BackupHashKey, ""))));
        if (CloudRecordCopy.Current.Record is { } cloud) copies.Add(new UserRecordCopy(CloudName, cloud.Text, Matches(cloud.Text, cloud.Hash)));
        // A stable sort: equal copies keep the order above.
        return [.. copies.Select((copy, index) => (copy, index))
            .OrderByDescending(static c => c.copy.Progress.Level)
            .ThenByDescending(static c => c.copy.Progress.Sessions)
            .ThenByDescending(static c => c.copy.HashMatches)
            .ThenBy(static c => c.index)
            .Select(static c => c.copy)];
    }

    /// <summary>Which copies were there to look at, for the support log.</summary>
    public static string Describe(IReadOnlyList<UserRecordCopy> copies) =>
        copies.Count == 0 ? $"no last good copy, no backup row, no cloud copy" : "looked at " + string.Join(", ", copies.Select(static c => c.Name));

    private static bool Matches(string text, string hash) => string.Equals(hash.Trim(), UserRecordStore.Hash(text), StringComparison.Ordinal);
}
