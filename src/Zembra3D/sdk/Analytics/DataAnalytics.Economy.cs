/*
 * Builds and posts economy and custom events as string dictionaries. Each public sender first
 * checks CanReportEconomy, then fills a body; the economy sender posts it itself, while both
 * CustomEvent overloads hand theirs to SendCustom. The SDK supplies the game version and the
 * request headers, and a non-empty pattern is added as the "device" header. Answers and errors end
 * in the log, so callers get no result back.
 */
using System.Globalization;
using System.Text.Json;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Core.Storage;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Sdk.Analytics;

// Economy and custom events: sent only while the login answer's "tovani_reportFlag" is 1.
public sealed partial class DataAnalytics
{
    public const string ConsumeOutputPath = "app/events/consumeOutputEvents";
    public const string CustomEventPath = "app/events/customEventsPro";

    /// <summary>Whether the server wants economy and custom events (false without login data).</summary>
    public static bool CanReportEconomy() => QV.SDK?.GetGameConfig() is { tovani_reportFlag: 1 };

    /// <summary>Posts one economy event of <paramref name="eventType"/>; an incomplete event is logged and dropped.</summary>
    public void ConsumeOutputEvent(ConsumeOutput consumeOutput, ConsumeOutputEventType eventType)
    {
        // The pattern also binds a non-null sdk for the rest of the method. All checks run before
        // the event is changed, so a dropped one stays as the caller left it.
        if (!CanReportEconomy() || QV.SDK is not { } sdk)
        {
            Utility.Debug.LogSDK("DataAnalytics.ConsumeOutputEvent.Can = false");
            return;
        }
        // Catches a null event as well as null content, which makes the plain member access below
        // possible. An empty list passes and is sent.
        if (consumeOutput?.content is null)
        {
            Utility.Debug.LogSDK("DataAnalytics.ConsumeOutputEvent.content = null");
            return;
        }
        if (string.IsNullOrEmpty(consumeOutput.action) || string.IsNullOrEmpty(consumeOutput.source))
        {
            Utility.Debug.LogSDK("DataAnalytics.ConsumeOutputEvent.action = null or source = null");
            return;
        }
        // None is the enum's zero value, so a default event type stops here.
        if (eventType == ConsumeOutputEventType.None)
        {
            Utility.Debug.LogSDK("DataAnalytics.ConsumeOutputEvent.eventType = None");
            return;
        }
        // Writes to the caller's object: the argument replaces whatever eventType it held.
        consumeOutput.eventType = eventType;
        var storager = StoragerManager.Instance;
        // Every value must be a string, so numbers go through the culture-invariant Text, the rows
        // become JSON text inside one field, and the event type travels by name, such as "cost".
        var body = new Dictionary<string, string>
        {
            ["gameVersion"] = Text(sdk.GetGameVersion()),
            ["startDayNumber"] = Text(storager.GetInt(storager.qv_login_days, 0)),
            ["startNumber"] = Text(storager.GetInt(storager.qv_login_times, 0)),
            ["action"] = consumeOutput.action,
            ["content"] = SdkJson.Serialize(consumeOutput.content),
            ["eventCode"] = consumeOutput.eventCode ?? "",
            ["eventType"] = eventType.ToString(),
            ["level"] = Text(consumeOutput.level),
            ["rank"] = Text(consumeOutput.rank),
            ["source"] = consumeOutput.source,
            ["status"] = Text(consumeOutput.status),
            ["timeConsume"] = Text(consumeOutput.timeConsume),
        };
        var header = sdk.GetHttpHeader();
        // A pattern of "abc" gives the header value {"pattern":"abc"}; an empty one adds nothing
        // here.
        if (!string.IsNullOrEmpty(consumeOutput.pattern)) header["device"] = PatternDevice(consumeOutput.pattern);
        HttpManager.Instance.Post1(ConsumeOutputPath, body,
            answer => LogAnswer("DataAnalytics.ConsumeOutputEvent", answer),
            error => Utility.Debug.LogSDK("DataAnalytics.ConsumeOutputEvent.fail error = " + error),
            header, 1, 0);
    }

    /// <summary>A custom event; type and action are sent only when given.</summary>
    public void CustomEvent(string eventCode, string eventName, string type = "", string action = "", string pattern = "")
    {
        if (!CanReportEconomy())
        {
            Utility.Debug.LogSDK("DataAnalytics.ConsumeOutputEvent.Can = false");
            return;
        }
        var body = new Dictionary<string, string> { ["eventCode"] = eventCode ?? "", ["eventName"] = eventName ?? "" };
        // An empty type or action leaves its key out of the body, whereas the CustomData overload
        // sends the key with an empty value.
        if (!string.IsNullOrEmpty(type)) body["type"] = type;
        if (!string.IsNullOrEmpty(action)) body["action"] = action;
        SendCustom(body, pattern);
    }

    public void CustomEvent(CustomData customData)
    {
        if (!CanReportEconomy() || customData is null)
        {
            Utility.Debug.LogSDK("DataAnalytics.ConsumeOutputEvent.Can = false");
            return;
        }
        var body = new Dictionary<string, string>
        {
            ["action"] = customData.action ?? "",
            ["eventCode"] = customData.eventCode ?? "",
            ["eventName"] = customData.eventName ?? "",
            ["type"] = customData.type ?? "",
        };
        SendCustom(body, customData.pattern);
    }

    /// <summary>The "device" header that carries the player's level mode.</summary>
    public static string PatternDevice(string pattern) =>
        JsonSerializer.Serialize(new Dictionary<string, string> { ["pattern"] = pattern });

    /// <summary>
    /// Callers must check CanReportEconomy first, because only the SDK's presence is tested here.
    /// </summary>
    private static void SendCustom(Dictionary<string, string> body, string? pattern)
    {
        if (QV.SDK is not { } sdk) return;
        // TryAdd keeps a gameVersion that a caller has already put in the body.
        body.TryAdd("gameVersion", Text(sdk.GetGameVersion()));
        var header = sdk.GetHttpHeader();
        if (!string.IsNullOrEmpty(pattern)) header["device"] = PatternDevice(pattern);
        HttpManager.Instance.Post1(CustomEventPath, body,
            answer => LogAnswer("DataAnalytics.CustomEvent", answer),
            error => Utility.Debug.LogSDK("DataAnalytics.CustomEvent.fail error = " + error),
            header, 1, 0);
    }

    /// <summary>
    /// "suc" means the answer could be parsed; the server's code is logged, not judged.
    /// </summary>
    private static void LogAnswer(string what, string answer)
    {
        if (SdkJson.TryParse<UpLoadingBackResultInfo>(answer, out var info, out var error))
            Utility.Debug.LogSDK(what + ".suc code = " + info.code.ToString(CultureInfo.InvariantCulture) + " msg = " + info.msg);
        else
            Utility.Debug.LogSDK(what + ".error " + error);
    }
}
