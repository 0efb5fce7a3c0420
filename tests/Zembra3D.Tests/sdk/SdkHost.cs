using System.Numerics;
using Zembra3D.Core.Events;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Storage;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Config;

namespace Zembra3D.Tests.Sdk;

/// <summary>
/// A headless game for the SDK layer's tests: its own data folder and in-memory preferences, English texts, the
/// SDK logs recorded, and every static setting the tests touch put back when it is disposed. The web API address
/// points at a closed loopback port unless a test starts a server, so a request never leaves the machine.
/// </summary>
internal sealed class SdkHost : IDisposable
{
    /// <summary>A loopback port nothing listens on: requests to it fail at once.</summary>
    public const string ClosedUrl = "http://127.0.0.1:9/";

    private readonly bool _wasLogEnabled = EngineLog.Enabled;
    private readonly (bool Fm, bool Sdk, bool Game) _logs = (Utility.Debug.IsLogFM, Utility.Debug.IsLogSDK, Utility.Debug.IsLogGame);
    private readonly (string Base, string Data, Vector2 Reference) _framework = (FrameworkConfig.BaseUrl, FrameworkConfig.DataUrl, FrameworkConfig.ReferenceResolution);
    private readonly (float PayTimeout, bool Loading, bool AddEditor, bool FreePay, bool IsLog) _sdk =
        (SDKConfig.PayTimeout, SDKConfig.ShowLoadingWhenCallPay, SDKConfig.AddEditorComponent, SDKConfig.IsFreePay, SDKConfig.IsLog);
    private readonly (bool Privacy, bool RealName, bool OpenPay, int Version) _android =
        (AndroidConfig.IsPrivacy, AndroidConfig.IsRealName, AndroidConfig.IsOpenPayDefault, AndroidConfig.GameVersion);
    private readonly bool _enterWithoutData = QVEditorConfig.IsEnterGameNoData;
    private readonly List<Action> _undo = [];

    public SdkHost()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "zembra3d-sdk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        FrameworkConfig.BaseUrl = ClosedUrl;
        FrameworkConfig.DataUrl = ClosedUrl;
        FrameworkConfig.ReferenceResolution = new Vector2(720, 1280);
        Utility.Debug.IsLogFM = Utility.Debug.IsLogSDK = Utility.Debug.IsLogGame = true;
        // The start-up chain switches the engine's console log by this; the recorded log sees every line anyway.
        SDKConfig.IsLog = false;
        SDKConfig.AddEditorComponent = false;
        Host = new EngineHost(HeadlessBackend.Create(720, 1280), new EngineHostOptions { PersistentDataPath = DataFolder });
        Host.Scenes.Register(0, "T", _ => { });
        Host.OpenFirstScene("T");
        GamePreferences.Use(new MemoryPreferences());
        LanguageManager.Instance.SetLanguage(SystemLanguage.English);
        EngineLog.MessageLogged += Record;
    }

    public EngineHost Host { get; }

    public string DataFolder { get; }

    public List<string> Log { get; } = [];

    public bool Logged(string text)
    {
        lock (Log) return Log.Any(line => line.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Adds a listener to a static SDK callback for this test only.</summary>
    public void Listen(MulticastAction action, Action handler)
    {
        action.Add(handler);
        _undo.Add(() => action.Remove(handler));
    }

    public void Listen<T>(MulticastAction<T> action, Action<T> handler)
    {
        action.Add(handler);
        _undo.Add(() => action.Remove(handler));
    }

    /// <summary>Runs frames of the headless clock (30 a second).</summary>
    public void RunSeconds(float seconds) => Host.Run((int)MathF.Round(seconds * 30f));

    /// <summary>Steps frames until <paramref name="done"/> holds, for waits on real loopback answers; fails after about 20 s.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
            Assert.True(Host.IsRunning, "the game stopped while waiting for " + what);
            Host.Step();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        foreach (var undo in _undo) undo();
        EngineLog.MessageLogged -= Record;
        Host.Dispose();
        EngineLog.Enabled = _wasLogEnabled;
        (Utility.Debug.IsLogFM, Utility.Debug.IsLogSDK, Utility.Debug.IsLogGame) = _logs;
        (FrameworkConfig.BaseUrl, FrameworkConfig.DataUrl, FrameworkConfig.ReferenceResolution) = _framework;
        (SDKConfig.PayTimeout, SDKConfig.ShowLoadingWhenCallPay, SDKConfig.AddEditorComponent, SDKConfig.IsFreePay, SDKConfig.IsLog) = _sdk;
        (AndroidConfig.IsPrivacy, AndroidConfig.IsRealName, AndroidConfig.IsOpenPayDefault, AndroidConfig.GameVersion) = _android;
        QVEditorConfig.IsEnterGameNoData = _enterWithoutData;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private void Record(LogKind kind, string message, string stack)
    {
        lock (Log) Log.Add(message);
    }
}
