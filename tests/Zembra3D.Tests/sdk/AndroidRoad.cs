using System.Text.Json;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Android;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Tests.Sdk;

/// <summary>
/// The game started on the Android adapter over the desktop host: a login answer the host holds (switches as
/// given), the start-up chain run to its end, every later reply of the host scriptable.
/// </summary>
internal sealed class AndroidRoad : IDisposable
{
    public AndroidRoad(string? loginAnswer = null, bool start = true)
    {
        Env = new SdkHost();
        Phone = new ScriptableAndroidHost { LoginData = loginAnswer ?? LoginAnswer(), Header = "{\"uuid\":\"phone-uuid-1\"}" }.Install(Env.Host);
        QVSDKManager.Instance.PlatformAdapter = go => go.AddComponent<QVAndroid>();
        Env.Listen(SDKEvent.InitComplete, () => InitCompleted++);
        if (start) Start();
    }

    public SdkHost Env { get; }

    public ScriptableAndroidHost Phone { get; }

    public int InitCompleted { get; private set; }

    public QVAndroid Android => Assert.IsType<QVAndroid>(QV.SDK);

    public void Start()
    {
        QV.Init();
        Env.Host.Step();
    }

    /// <summary>A login answer as the host's SDK holds it; <paramref name="config"/> adds or replaces game switches.</summary>
    public static string LoginAnswer(object? config = null)
    {
        var gameConfig = new Dictionary<string, object?>
        {
            ["trackNum"] = "100",
            ["isOpenPay"] = 0,
            ["isprotocol"] = 1,
            ["isVerified"] = false,
            ["isAgeApp"] = 1,
            ["tovani_reportFlag"] = 1,
        };
        if (config is not null)
        {
            foreach (var property in JsonSerializer.SerializeToElement(config).EnumerateObject())
                gameConfig[property.Name] = property.Value;
        }
        return JsonSerializer.Serialize(new { code = 200, msg = "ok", data = new { archivesVersion = 0, gameConfig, userTag = "tag-1" } });
    }

    public void Dispose() => Env.Dispose();
}
