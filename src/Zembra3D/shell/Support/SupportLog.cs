using System.Globalization;
using Zembra3D.Core.Storage;

namespace Zembra3D.Shell.Support;

/// <summary>
/// The support log file's entry form, and a way to write an entry at once: notes that must survive the
/// run even if it ends before the next scene load (what a load repaired, a save that failed) go straight
/// into the file of the player's data folder instead of waiting in <see cref="SupportLogController"/>'s buffer.
/// </summary>
public static class SupportLog
{
    /// <summary>One entry: "time type [class] message" and a line break.</summary>
    public static string Entry(string message, Type classType, SupportLogType logType) =>
        string.Format(CultureInfo.CurrentCulture, "{0} {1} [{2}] {3}", DateTime.UtcNow, logType, classType.Name, message) + "\n";

    /// <summary>Appends one entry to the support log file now.</summary>
    public static void WriteNow(string message, Type classType, SupportLogType logType) =>
        PlayerDataFolder.Current.AppendText(SupportLogController.FileName, Entry(message, classType, logType));
}
