using System.Globalization;
using System.Text.Json;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Sdk.Analytics;

// Share, invitee and advert events, and the batch queue. Nothing in the game sends them yet; they work when driven.
public sealed partial class DataAnalytics
{
    public const string ShareEventPath = "mini/events/shareEvents";
    public const string InviteePath = "mini/events/saveInviteeData";
    public const string AdRecordPath = "mini/events/adRecord";
    public const string BatchPath = "app/events/batchOutputConsumeRecord";

    /// <summary>A share event, carried in the headers without a body.</summary>
    public void ShareEvent(string location, string type, ShareAction action, string combineShareId = "")
    {
        if (QV.SDK is not { } sdk) return;
        var header = sdk.GetHttpHeader();
        header["location"] = location ?? "";
        header["action"] = action.ToString();
        header["type"] = type ?? "";
        if (!string.IsNullOrEmpty(combineShareId)) header["combineShareId"] = combineShareId;
        HttpManager.Instance.Post1(ShareEventPath, null,
            answer => Utility.Debug.LogSDK("DataAnalytics.ShareEvent.suc = " + answer),
            error => Utility.Debug.LogSDK("DataAnalytics.ShareEvent.fail error = " + error), header, 1, 0);
    }

    /// <summary>Who invited this player, carried in the given headers without a body.</summary>
    public void SaveInviteeData(Dictionary<string, string> header) =>
        HttpManager.Instance.Post1(InviteePath, null,
            answer => Utility.Debug.LogSDK("DataAnalytics.SaveInviteeData.suc = " + answer),
            error => Utility.Debug.LogSDK("DataAnalytics.SaveInviteeData.fail error = " + error), header, 1, 0);

    /// <summary>An advert event; the end of a rewarded video also carries how long it played.</summary>
    public void SendAdEvent(AdEventAction action, AdEventType type, string advertId)
    {
        if (QV.SDK is not { } sdk) return;
        var now = DeviceClock.UtcNow;
        var body = new Dictionary<string, string>
        {
            ["action"] = action.ToString(),
            ["clickLocation"] = "",
            ["location"] = "",
            ["advertId"] = advertId ?? "",
            ["type"] = type.ToString(),
            ["clientTime"] = Text(Utility.DateTime.GetTimeStamp(now)),
        };
        if (action == AdEventAction.playEnd)
        {
            var played = DeviceClock.LocalNow - QVSDKManager.Instance.StartShowRewardAdTime;
            body["eventCostTime"] = Text((long)played.TotalMilliseconds);
        }
        HttpManager.Instance.Post1(AdRecordPath, body,
            answer => Utility.Debug.LogSDK("DataAnalytics.SendAdEvent.suc = " + answer),
            error => Utility.Debug.LogSDK("DataAnalytics.SendAdEvent.fail error = " + error), sdk.GetHttpHeader(), 1, 0);
    }

    /// <summary>Queues one event of the batch (filling in its standard fields) and uploads once the queue is long enough.</summary>
    public void SendEvent(string eventName, Dictionary<string, object>? map)
    {
        map ??= [];
        map.TryAdd("eventName", eventName ?? "");
        map["DataTime"] = DeviceClock.LocalNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        map["gameversion"] = QV.SDK?.GetGameVersion() ?? 0;
        map["type"] = "1";
        map["mode"] = "2";
        map["originNum"] = "1";
        map["num"] = "1";
        _dataDicList.Add(map);
        if (_dataDicList.Count >= _sendCount) Send();
    }

    /// <summary>Uploads the whole queue now; the queue is empty afterwards whatever the answer.</summary>
    public void Flash() => Send();

    private void Send()
    {
        if (_dataDicList.Count == 0 || QV.SDK is not { } sdk) return;
        var batch = _dataDicList.ToList();
        _dataDicList.Clear();
        var header = sdk.GetHttpHeader();
        header["miniPlatform"] = sdk.GetPlatform();
        HttpManager.Instance.Post3(BatchPath, JsonSerializer.Serialize(batch),
            answer => Utility.Debug.LogSDK("DataAnalytics.Send.suc = " + answer),
            error => Utility.Debug.LogSDK("DataAnalytics.Send.fail error = " + error), header, 1, 0);
    }
}
