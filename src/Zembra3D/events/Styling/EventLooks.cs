using System.Text.Json;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Events.Styling;

/// <summary>
/// The looks of the event configurations, read from the built-in files "EventLooks/streak" and
/// "EventLooks/collect" (JSON lists of looks). A missing or broken file gives no looks, logged; the
/// events then keep their last run until a look names their configuration.
/// </summary>
public static class EventLooks
{
    public const string StreakPath = "EventLooks/streak";
    public const string ItemCollectPath = "EventLooks/collect";

    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new ColorJsonConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static List<StreakEventUIConfig> LoadStreak() => Load<StreakEventUIConfig>(StreakPath);

    public static List<ItemCollectEventUIConfig> LoadItemCollect() => Load<ItemCollectEventUIConfig>(ItemCollectPath);

    /// <summary>Looks from JSON text; null (logged) when the text is no list of looks.</summary>
    public static List<T>? Parse<T>(string text, string source) where T : EventUIConfig
    {
        try
        {
            var looks = JsonSerializer.Deserialize<List<T>>(text, Options);
            if (looks is null) return null;
            foreach (var look in looks) look.EnableStyles();
            return looks;
        }
        catch (JsonException e)
        {
            EngineLog.Error($"Event looks {source} unreadable: {e.Message}");
            return null;
        }
    }

    private static List<T> Load<T>(string path) where T : EventUIConfig
    {
        var text = BuiltIn.Resources.LoadText(path);
        if (text is null)
        {
            EngineLog.Error("No event looks at " + path);
            return [];
        }
        return Parse<T>(text, path) ?? [];
    }
}
