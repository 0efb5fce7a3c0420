using Zembra3D.Core.Alerts;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Storage;
using Zembra3D.Profile.Save;
using Zembra3D.Shell.Support;

namespace Zembra3D.Profile;

/// <summary>
/// What happens around the player record's saves: the support log hears what a load repaired; a save
/// that does not reach the device is told to the player once (until saving works again) and retried
/// every few seconds, since a player who changes nothing would otherwise never save again; the game's
/// quit refreshes the last good copy. Entries keep the record controller as their source.
/// </summary>
internal sealed class SaveHealth(UserController record)
{
    /// <summary>Seconds of real time between two tries of a failed save.</summary>
    public const float SaveRetrySeconds = 5f;

    public const string SaveFailedTextKey = "save_failed_notice";
    public const string SaveFailedDiskFullKey = "save_failed_disk_full";
    public const string SaveFailedReadOnlyKey = "save_failed_read_only";
    public const string SaveFailedOtherKey = "save_failed_other";

    private float _saveRetryIn;
    private IReadOnlyList<string> _loadInvented = [];
    private bool _saveFailureTold;

    /// <summary>Why the latest save did not reach the device, or null when it did.</summary>
    public string? SaveFault { get; private set; }

    /// <summary>The notice the player was shown about failing saves, or null when none was needed.</summary>
    public string? SaveFailureNotice { get; private set; }

    /// <summary>Real time passes while a save is failing: when the wait is over, the save is tried again.</summary>
    public void CountDownRetry(float seconds)
    {
        _saveRetryIn -= seconds;
        if (_saveRetryIn <= 0) record.SaveUserDataToLocal(true);
    }

    /// <summary>
    /// The game quits: a failing save gets one more try, and a record that reached the device with a
    /// valid hash becomes the last good copy.
    /// </summary>
    public void KeepGoodCopyAtQuit()
    {
        if (SaveFault is not null && !record.SaveUserDataToLocal(true)) return;
        // A value made up at load (no copy held a real one) must not become the last good copy over a real one.
        if (_loadInvented.Count > 0) return;
        var store = StoragerManager.Instance;
        var text = store.GetString(UserRecordStore.UserKey, "");
        var hash = store.GetString(UserRecordStore.HashKey, "");
        if (text.Length > 0 && hash == UserRecordStore.Hash(text)) UserRecordBackups.KeepGood(text, hash);
    }

    public void ReportRepairs(UserRecordLoad load)
    {
        _loadInvented = load.Invented;
        ReportStoreDamage();
        if (load.Repairs.Count == 0) return;
        var message = $"Player record {load.Outcome}: " + string.Join("; ", load.Repairs);
        EngineLog.Warning(message);
        SupportLog.WriteNow(message, typeof(UserController), SupportLogType.INFO);
    }

    /// <summary>The store's own damage at open happens before the support log listens; say it here.</summary>
    private static void ReportStoreDamage()
    {
        if (GamePreferences.Store is not SqlitePreferences store) return;
        string? message = null;
        if (store.SetAsideFilePath is { } keptAs)
            message = $"Preferences: the store's file was unreadable; it was kept as {keptAs} and {store.SalvagedCount} readable values were carried into a fresh one.";
        else if (store.FoundEmptyFile)
            message = $"Preferences: the store's file {store.FilePath} was empty; a fresh store started.";
        if (message is not null) SupportLog.WriteNow(message, typeof(UserController), SupportLogType.ERROR);
        if (store.RestoredKeys.Count > 0)
            SupportLog.WriteNow($"Preferences: {string.Join(", ", store.RestoredKeys)} had gone from {store.FilePath} and came back from its kept copy {store.FilePath}.keep.",
                typeof(UserController), SupportLogType.INFO);
    }

    public void OnSaveSucceeded()
    {
        if (SaveFault is null) return;
        SaveFault = null;
        _saveFailureTold = false;
        SupportLog.WriteNow("Player record: saving works again.", typeof(UserController), SupportLogType.INFO);
    }

    public void OnSaveFailed(string fault)
    {
        SaveFault = fault;
        _saveRetryIn = SaveRetrySeconds;
        if (_saveFailureTold) return;
        _saveFailureTold = true;
        var message = $"Player record: the progress could not be saved ({fault}); retrying every {SaveRetrySeconds} s.";
        // A warning for the console: the support log gets the entry straight away, once.
        EngineLog.Warning(message);
        SupportLog.WriteNow(message, typeof(UserController), SupportLogType.ERROR);
        TellPlayer(fault);
    }

    /// <summary>A short alert: progress cannot be saved, and why in a few words.</summary>
    private void TellPlayer(string fault)
    {
        var reasonKey = fault.Contains("full", StringComparison.OrdinalIgnoreCase) ? SaveFailedDiskFullKey
            : fault.Contains("read-only", StringComparison.OrdinalIgnoreCase) ? SaveFailedReadOnlyKey
            : SaveFailedOtherKey;
        var language = LanguageManager.Instance;
        SaveFailureNotice = string.Format(System.Globalization.CultureInfo.CurrentCulture, language.GetText(SaveFailedTextKey), language.GetText(reasonKey));
        try
        {
            AlertManager.Instance.AlertOK(SaveFailureNotice, null);
        }
        catch (InvalidOperationException ex)
        {
            // No screen to show it on (a run without a scene): the support log has it.
            EngineLog.Warning("UserController: the save notice could not be shown: " + ex.Message);
        }
    }
}
