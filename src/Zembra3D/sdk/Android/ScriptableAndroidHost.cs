using System.Globalization;
using System.Text.Json;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Sdk.Android;

/// <summary>
/// The Android host app on the desktop: answers every host call the game makes (login data, device header,
/// adverts, payment, delivery, vibration, the storage permission, the media scanner) and sends its later replies
/// to the receiver object on a later frame, as the phone host does. What it answers is settable, and
/// <see cref="Script"/> decides the replies of the asynchronous calls, so a test can answer twice, late, never or
/// with a broken text. It must run as the <see cref="IAndroidHost"/> service of its engine
/// (<see cref="Install"/>), which drives its replies every frame.
/// </summary>
public sealed class ScriptableAndroidHost : IAndroidHost, IEngineSystem
{
    private readonly List<(long Due, string Json)> _replies = [];
    private readonly List<(int ActionId, int Price, string OrderSn)> _undelivered = [];
    private int _orderCount;

    /// <summary>The channel "getChannel" answers.</summary>
    public string Channel { get; set; } = "desktop";

    /// <summary>The login answer (the envelope of "mini/login/login") "getLoginData" answers; empty: the host has none.</summary>
    public string LoginData { get; set; } = "";

    public string OpenId { get; set; } = "desktop-android";

    /// <summary>The device header JSON "getHeader" answers; empty: the host gives none.</summary>
    public string Header { get; set; } = "";

    /// <summary>Answers of "getStringValue" and "getValue2" by key.</summary>
    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Methods (by name, or "class.method") that throw as a missing method would.</summary>
    public HashSet<string> FailingMethods { get; } = new(StringComparer.Ordinal);

    /// <summary>Prices of the products by action id; unlisted products cost 6.</summary>
    public Dictionary<int, int> Prices { get; } = [];

    /// <summary>
    /// The replies of an asynchronous call (a rewarded video, a payment, a replenishment check, an asynchronous
    /// login); null falls back to <see cref="DefaultReplies"/>.
    /// </summary>
    public Func<AndroidHostCall, IEnumerable<ScriptedReply>?>? Script { get; set; }

    /// <summary>Every call, in order.</summary>
    public List<AndroidHostCall> Calls { get; } = [];

    /// <summary>The milliseconds of every vibration.</summary>
    public List<int> Vibrations { get; } = [];

    public bool BannerShown { get; private set; }

    public int Interstitials { get; private set; }

    /// <summary>Deliveries confirmed with "callPayBack".</summary>
    public int Deliveries { get; private set; }

    /// <summary>Paid orders not yet confirmed; a replenishment check hands the oldest over again.</summary>
    public IReadOnlyList<(int ActionId, int Price, string OrderSn)> Undelivered => _undelivered;

    public HashSet<string> GrantedPermissions { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether a permission request is granted (for the next call that checks it).</summary>
    public bool GrantOnRequest { get; set; } = true;

    public List<string> RequestedPermissions { get; } = [];

    public List<string> ScannedFiles { get; } = [];

    /// <summary>The folder that stands for the device's root ("/sdcard/..." lies under it); the app's data folder by default.</summary>
    public string? DeviceRoot { get; set; }

    /// <summary>Replies sent and not yet delivered.</summary>
    public int PendingReplies => _replies.Count;

    /// <summary>Installs this host as the engine's Android host, driven every frame.</summary>
    public ScriptableAndroidHost Install(EngineHost engine)
    {
        var installed = engine.GetOrAddService<IAndroidHost>(() => this);
        if (!ReferenceEquals(installed, this)) throw new InvalidOperationException("The engine has an Android host already.");
        return this;
    }

    /// <summary>Sends a reply of the host's own (a repeat, a stray or a broken one) after <paramref name="afterFrames"/> frames.</summary>
    public void Reply(string json, int afterFrames = 1) =>
        _replies.Add((CurrentFrame + Math.Max(1, afterFrames), json));

    public void Reply(ScriptedReply reply) => Reply(reply.Json, reply.AfterFrames);

    public object? CallStatic(string className, string method, params object?[] args)
    {
        var call = new AndroidHostCall(className, method, args);
        Calls.Add(call);
        if (FailingMethods.Contains(method) || FailingMethods.Contains(className + "." + method))
            throw new AndroidHostException($"{className}.{method} failed in the host");
        return className switch
        {
            AndroidUtil.JniUtilClassName => Jni(call),
            AndroidUtil.JsUtilClassName => Js(call),
            _ => throw Missing(call),
        };
    }

    public bool HasPermission(string permission) => GrantedPermissions.Contains(permission);

    public void RequestPermission(string permission)
    {
        RequestedPermissions.Add(permission);
        if (GrantOnRequest) GrantedPermissions.Add(permission);
    }

    public string MapDevicePath(string devicePath)
    {
        var root = DeviceRoot ?? Path.Combine(Zembra3D.Engine.Platform.Application.PersistentDataPath, "android-device");
        return Path.Combine(root, devicePath.TrimStart('/'));
    }

    public void ScanFile(string path) => ScannedFiles.Add(path);

    /// <summary>Delivers the replies that are due.</summary>
    public void Update()
    {
        if (_replies.Count == 0) return;
        var now = CurrentFrame;
        var due = _replies.Where(r => r.Due <= now).ToList();
        if (due.Count == 0) return;
        _replies.RemoveAll(r => r.Due <= now);
        foreach (var (_, json) in due) Deliver(json);
    }

    /// <summary>
    /// What the host answers by itself: a rewarded video watched to the end, a payment paid (the order stays
    /// undelivered until confirmed), a replenishment check with the oldest undelivered order or "none", and an
    /// asynchronous login with the data of <see cref="LoginData"/>.
    /// </summary>
    public IEnumerable<ScriptedReply> DefaultReplies(AndroidHostCall call)
    {
        switch (call.Method)
        {
            case "callPay" when IntArg(call, 0) == AndroidUtil.ACTION_AD_REWARD:
                return [ScriptedReply.Reward(watched: true)];
            case "callPay":
                var actionId = IntArg(call, 0);
                var price = Prices.TryGetValue(actionId, out var listed) ? listed : 6;
                var orderSn = "ADR" + (++_orderCount).ToString("D6", CultureInfo.InvariantCulture);
                _undelivered.Add((actionId, price, orderSn));
                return [ScriptedReply.Paid(actionId, price, orderSn)];
            case "gameMain":
                return _undelivered.Count > 0
                    ? [ScriptedReply.Replenished(_undelivered[0].ActionId, _undelivered[0].Price, _undelivered[0].OrderSn)]
                    : [ScriptedReply.ReplenishFailed()];
            case "getStringValue":
                return [ScriptedReply.Login(LoginDataOf(LoginData))];
            default:
                return [];
        }
    }

    private object? Jni(AndroidHostCall call) => call.Method switch
    {
        "getChannel" => Channel,
        "getLoginData" => LoginData,
        "getStringValue" => Later(call, true),
        _ => throw Missing(call),
    };

    private object? Js(AndroidHostCall call)
    {
        switch (call.Method)
        {
            case "getValue2":
                var key = StringArg(call, 0);
                return key == "openid" ? OpenId : Values.GetValueOrDefault(key, "");
            case "getHeader":
                return Header;
            case "getStringValue":
                return Values.GetValueOrDefault(StringArg(call, 0), "");
            case "callAndroid":
                var code = IntArg(call, 0);
                if (code == AndroidUtil.ACTION_BANNER_SHOW) BannerShown = true;
                else if (code == AndroidUtil.ACTION_BANNER_HIDE) BannerShown = false;
                return null;
            case "showResultAd" or "ShowIntersByPause":
                Interstitials++;
                return null;
            case "callPay" or "gameMain":
                return Later(call, null);
            case "callPayBack":
                Deliveries++;
                // The goods are not named: the confirmation settles the latest paid order.
                if (_undelivered.Count > 0) _undelivered.RemoveAt(_undelivered.Count - 1);
                return null;
            case "showSpotsAd" or "closeSpotsAd":
                return null;
            case "Vibrate":
                Vibrations.Add(IntArg(call, 0));
                return null;
            default:
                throw Missing(call);
        }
    }

    /// <summary>Answers the call now and queues its later replies.</summary>
    private object? Later(AndroidHostCall call, object? answer)
    {
        foreach (var reply in Script?.Invoke(call) ?? DefaultReplies(call)) Reply(reply);
        return answer;
    }

    private static void Deliver(string json)
    {
        // As the phone host does: to the method of the named object; lost when the object does not exist yet.
        if (GameObject.Find(AndroidReceiver.ObjectName)?.GetComponent<AndroidReceiver>() is { } receiver)
            receiver.ReceiverResult(json);
    }

    /// <summary>The "data" member of a login answer, as the asynchronous login hands it over; empty when there is none.</summary>
    private static string LoginDataOf(string loginAnswer)
    {
        if (string.IsNullOrEmpty(loginAnswer)) return "";
        try
        {
            using var document = JsonDocument.Parse(loginAnswer);
            return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("data", out var data)
                   && data.ValueKind == JsonValueKind.Object
                ? data.GetRawText()
                : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    private static long CurrentFrame => EngineHost.Current?.Time.FrameCount ?? 0;

    private static int IntArg(AndroidHostCall call, int index) =>
        call.Args.Count > index && call.Args[index] is int value ? value : -1;

    private static string StringArg(AndroidHostCall call, int index) =>
        call.Args.Count > index && call.Args[index] is string value ? value : "";

    private static AndroidHostException Missing(AndroidHostCall call) => new($"{call.ClassName} has no method {call.Method}");
}
