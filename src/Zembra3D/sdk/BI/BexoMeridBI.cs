using System.Globalization;
using System.Text;
using System.Text.Json;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Timing;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Sdk.BI;

/// <summary>
/// A second event tracker that batches install, login and payment events and posts them, signed, to an outside BI
/// service apart from the web API. Events wait in memory until 30 are queued, 60 seconds of frames have passed, or
/// the app is paused, quits or is hidden; a batch that cannot be sent goes back into the queue with the sequence
/// numbers and times it got when queued. The service's address, app id and signing key are settings, empty by
/// default: with no address the tracker queues nothing.
/// </summary>
public sealed class BexoMeridBI : IDisposable
{
    /// <summary>Preference set to 1 once the install event was queued.</summary>
    public const string InstalledKey = "BexoMeridBI";

    /// <summary>Base address of the BI service; empty: no events are kept or sent.</summary>
    public static string APIURL = "";

    /// <summary>The app's id at the BI service, the last part of the request path.</summary>
    public static string APPID = "";

    /// <summary>The app's signing key at the BI service; it is never built in.</summary>
    public static string APPKey = "";

    private const int _maxDataCount = 30;
    private const float _reportInterval = 60f;
    private const int SendAttempts = 5;
    private const int SeqModulus = 1000000;

    private readonly List<string> _eventList = [];
    private int _seq = 1;
    private float _curTime;
    private bool _initialised;

    internal BexoMeridBI()
    {
    }

    /// <summary>The tracker of the running game, made when first used.</summary>
    public static BexoMeridBI Instance => EngineHost.Require().GetOrAddService(static () => new BexoMeridBI());

    /// <summary>Events queued and not yet handed to a send.</summary>
    public int QueuedCount => _eventList.Count;

    /// <summary>Hooks the timer, pause, quit and hide, then reports the install (once per installation).</summary>
    public void Init()
    {
        if (!_initialised)
        {
            _initialised = true;
            FrameworkEvent.MonoUpdate.Add(OnUpdate);
            FrameworkEvent.MonoApplicationPause.Add(OnPause);
            FrameworkEvent.MonoApplicationQuit.Add(Flash);
            SDKEvent.WeChatHide.Add(Flash);
        }
        TrackInstall(1, 1);
    }

    public void TrackInstall(int level, int episode)
    {
        if (!IsConfigured || GamePreferences.Store.GetInt(InstalledKey, 0) == 1) return;
        var props = new Dictionary<string, string>
        {
            ["$device_name"] = DeviceFacts.Model,
            ["$device_model"] = DeviceFacts.Model,
            ["$cpu_type"] = DeviceFacts.CpuType,
            ["$memory"] = DeviceFacts.MemoryMb,
            ["$gpu_name"] = "",
            ["$gpu_memory"] = "",
            ["$gpu_type"] = "",
            ["$gpu_version"] = "",
            ["$screen_width"] = Text(Screen.Width),
            ["$screen_height"] = Text(Screen.Height),
        };
        SendEvent("$install", props, level, episode);
        Flash();
        GamePreferences.Store.SetInt(InstalledKey, 1);
    }

    public void TrackLogin(SystemLanguage language, int level, int episode)
    {
        var props = new Dictionary<string, string>
        {
            ["$os"] = DeviceFacts.OsFamily,
            ["$os_version"] = DeviceFacts.OsVersion,
            ["$language"] = language.ToString(),
            ["$sys_language"] = Application.SystemLanguage,
        };
        SendEvent("$login", props, level, episode);
        Flash();
    }

    public void TrackPay(float payAmount, string orderId, IReadOnlyDictionary<string, string>? extra)
    {
        var props = new Dictionary<string, string>
        {
            ["payAmount"] = payAmount.ToString(CultureInfo.InvariantCulture),
            ["orderId"] = orderId ?? "",
        };
        if (extra is not null)
        {
            foreach (var (key, value) in extra) props[key] = value;
        }
        SendEvent("$pay", props, -1, -1);
        Flash();
    }

    /// <summary>Queues one event (level and episode left out when -1); the 30th queued event sends the batch.</summary>
    public void SendEvent(string action, IReadOnlyDictionary<string, string>? props, int level, int episode)
    {
        if (!IsConfigured) return;
        _eventList.Add(EventJson(action, props, level, episode));
        if (_eventList.Count >= _maxDataCount) Flash();
    }

    /// <summary>Sends everything queued as one batch.</summary>
    public void Flash()
    {
        if (_eventList.Count == 0) return;
        var batch = _eventList.ToList();
        _eventList.Clear();
        Send(batch);
    }

    /// <summary>"+HH" or "-HH" of a UTC offset, with ":MM" for zones off the whole hour.</summary>
    public static string TimeZoneText(TimeSpan offset)
    {
        var sign = offset < TimeSpan.Zero ? "-" : "+";
        var size = offset.Duration();
        var text = sign + size.Hours.ToString("D2", CultureInfo.InvariantCulture);
        return size.Minutes == 0 ? text : text + ":" + size.Minutes.ToString("D2", CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        if (!_initialised) return;
        _initialised = false;
        FrameworkEvent.MonoUpdate.Remove(OnUpdate);
        FrameworkEvent.MonoApplicationPause.Remove(OnPause);
        FrameworkEvent.MonoApplicationQuit.Remove(Flash);
        SDKEvent.WeChatHide.Remove(Flash);
    }

    private static bool IsConfigured => APIURL.Length > 0;

    private void Send(List<string> batch)
    {
        var body = BodyJson(batch);
        var headers = new Dictionary<string, string>
        {
            ["Content-Type"] = "application/json",
            ["sign"] = Utility.Ecryption.MD5HashString(body + APPKey),
        };
        HttpManager.Instance.Post4(APIURL.TrimEnd('/') + "/v1/track/" + Uri.EscapeDataString(APPID), body,
            answer => Utility.Debug.LogSDK("BexoMeridBI.Send.suc " + answer),
            _ =>
            {
                // Behind anything queued meanwhile; each event keeps the sequence number and time it was queued with.
                Utility.Debug.LogSDK("BexoMeridBI.Send.fail, " + batch.Count.ToString(CultureInfo.InvariantCulture) + " events queued again");
                _eventList.AddRange(batch);
            },
            headers, SendAttempts);
    }

    private string EventJson(string action, IReadOnlyDictionary<string, string>? props, int level, int episode)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteString("$action", action);
            writer.WriteNumber("$time", Utility.DateTime.GetTimeStamp(DeviceClock.UtcNow));
            writer.WriteNumber("$seq", _seq % SeqModulus);
            writer.WriteString("$network_type", DeviceFacts.NetworkType);
            writer.WriteString("$app_version", Application.Version);
            writer.WriteNumber("$conf_version", 0);
            if (props is not null)
            {
                writer.WriteStartObject("$props");
                foreach (var (key, value) in props) writer.WriteString(key, value);
                writer.WriteEndObject();
            }
            if (level != -1) writer.WriteNumber("level", level);
            if (episode != -1) writer.WriteNumber("episode", episode);
            writer.WriteEndObject();
        }
        _seq++;
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static string BodyJson(List<string> events)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteString("$uid", QV.SDK?.GetOpenId() ?? "");
            writer.WriteString("$client", DeviceFacts.Model);
            writer.WriteString("$timezone", TimeZoneText(DeviceClock.Current.LocalZone.GetUtcOffset(DeviceClock.UtcNow)));
            writer.WriteStartArray("$events");
            foreach (var json in events) writer.WriteRawValue(json, skipInputValidation: true);
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private void OnUpdate()
    {
        _curTime += Time.UnscaledDeltaTime;
        if (_curTime < _reportInterval) return;
        Flash();
        _curTime = 0;
    }

    private void OnPause(bool paused)
    {
        if (paused) Flash();
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
