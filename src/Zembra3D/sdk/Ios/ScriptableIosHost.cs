using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Sdk.Ios;

/// <summary>
/// The native iOS layer on the desktop: answers every function the bridge calls and sends its later messages to
/// the receiver object on a later frame, as the phone does. By default it answers as a device without the services:
/// no login data, no device id, no video (the reward message "0") and no photo album (a failed save). What it
/// answers is settable, and <see cref="Script"/> decides the messages of the asynchronous calls, so a test can
/// answer twice, late, never or with a broken text. It must run as the <see cref="IIosHost"/> service of its engine
/// (<see cref="Install"/>), which drives its messages every frame.
/// </summary>
public sealed class ScriptableIosHost : IIosHost, IEngineSystem
{
    public const string SaveFailedMessage = "iOSUtil.SaveImageToAlbum.fail";

    private readonly List<(long Due, IosReply Reply)> _replies = [];

    /// <summary>The login data JSON "GetOnLineData" answers; empty: the native layer has none.</summary>
    public string LoginData { get; set; } = "";

    public string Uuid { get; set; } = "";

    public string Header { get; set; } = "";

    /// <summary>Functions that throw as a missing one would.</summary>
    public HashSet<string> FailingFunctions { get; } = new(StringComparer.Ordinal);

    /// <summary>The messages of an asynchronous call ("ShowReward", "SaveImageToAlbum"); null falls back to <see cref="DefaultReplies"/>.</summary>
    public Func<IosHostCall, IEnumerable<IosReply>?>? Script { get; set; }

    /// <summary>Every call, in order.</summary>
    public List<IosHostCall> Calls { get; } = [];

    public int PendingReplies => _replies.Count;

    public ScriptableIosHost Install(EngineHost engine)
    {
        var installed = engine.GetOrAddService<IIosHost>(() => this);
        if (!ReferenceEquals(installed, this)) throw new InvalidOperationException("The engine has an iOS host already.");
        return this;
    }

    /// <summary>Sends a message of the host's own (a repeat, a stray or a broken one).</summary>
    public void Reply(IosReply reply) => _replies.Add((CurrentFrame + Math.Max(1, reply.AfterFrames), reply));

    public object? Call(string function, params object?[] args)
    {
        var call = new IosHostCall(function, args);
        Calls.Add(call);
        if (FailingFunctions.Contains(function)) throw new IosHostException(function + " failed in the native layer");
        switch (function)
        {
            case "GetOnLineData":
                return LoginData;
            case "GetUUID":
                return Uuid;
            case "GetHeader":
                return Header;
            case "IsLoadReward":
                return false;
            case "ShowReward" or "SaveImageToAlbum":
                foreach (var reply in Script?.Invoke(call) ?? DefaultReplies(call)) Reply(reply);
                return null;
            case "ShowBanner" or "HideBanner" or "ShowInters" or "ShowIntersByPause" or "ShowIntersByFinish" or "ShowRate"
                or "VibrateShort" or "VibrateLong" or "AdTrackBuyPust":
                return null;
            default:
                throw new IosHostException("the native layer has no function " + function);
        }
    }

    /// <summary>What the desktop answers by itself: no video was watched, and no album took the picture.</summary>
    public IEnumerable<IosReply> DefaultReplies(IosHostCall call) => call.Function switch
    {
        "ShowReward" => [IosReply.Reward("0")],
        "SaveImageToAlbum" => [IosReply.SavedPicture(SaveFailedMessage)],
        _ => [],
    };

    /// <summary>Delivers the messages that are due.</summary>
    public void Update()
    {
        if (_replies.Count == 0) return;
        var now = CurrentFrame;
        var due = _replies.Where(r => r.Due <= now).Select(static r => r.Reply).ToList();
        if (due.Count == 0) return;
        _replies.RemoveAll(r => r.Due <= now);
        // Lost when the object does not exist yet, as on the phone.
        if (GameObject.Find(iOSReceiver.ObjectName)?.GetComponent<iOSReceiver>() is not { } receiver) return;
        foreach (var reply in due) receiver.Receive(reply.Method, reply.Message);
    }

    private static long CurrentFrame => EngineHost.Current?.Time.FrameCount ?? 0;
}
