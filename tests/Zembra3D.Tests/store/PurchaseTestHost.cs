using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Storage;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk;
using Zembra3D.Shell.Support;
using Zembra3D.Store;
using Zembra3D.Store.Catalogue;
using Zembra3D.Store.Purchase;
using Zembra3D.Tests.Sdk;

namespace Zembra3D.Tests.Store;

/// <summary>
/// One install of the game for the purchase tests: the SDK layer (at the given web API, or with a scripted
/// adapter), a registry object with the player record, lives, rewards, the notice and the purchase front.
/// Passing the preferences of an earlier install plays a restart of the same player.
/// </summary>
internal sealed class PurchaseTestHost : IDisposable
{
    private readonly bool _usWas = Global.IsUSPayPrice;

    public PurchaseTestHost(string? baseUrl, MemoryPreferences? preferences = null, bool scripted = false, Action<PurchaseController>? configure = null)
    {
        Env = new SdkTestHost(baseUrl, preferences);
        Global.IsUSPayPrice = false;
        PayConfigDB.Reset();
        if (scripted)
        {
            Env.Sdk.PlatformAdapter = go => go.AddComponent<ScriptedAdapter>();
            QV.Init();
        }
        else
        {
            Env.StartUp();
        }
        Registry = new GameObject("Registry");
        EngineObject.DontDestroyOnLoad(Registry);
        Time = Registry.AddComponent<TimeController>();
        var config = Registry.AddComponent<ConfigController>();
        config.SetDefaultValues();
        Users = Registry.AddComponent<UserController>();
        Users.UseControllers(null, Time, config);
        Users.InitUser(null);
        Lives = Registry.AddComponent<LifeController>();
        Lives.UseControllers(Time, Users);
        Rewards = Registry.AddComponent<RewardController>();
        Rewards.UseControllers(Users, Lives);
        Notice = Registry.AddComponent<InformationTextController>();
        Purchase = AddPurchaseController(configure);
    }

    public SdkTestHost Env { get; }
    public GameObject Registry { get; }
    public TimeController Time { get; }
    public UserController Users { get; }
    public LifeController Lives { get; }
    public RewardController Rewards { get; }
    public InformationTextController Notice { get; }
    public PurchaseController Purchase { get; private set; }
    public MemoryPreferences Preferences => Env.Preferences;
    public ScriptedAdapter Adapter => (ScriptedAdapter)QV.SDK!;
    public int Gold => Users.GetGold();

    /// <summary>The text of the notice on screen, or null.</summary>
    public string? NoticeText => Notice.IsShowing ? Notice.InformationText?.Text : null;

    /// <summary>A new purchase front on the registry, started, with its purchase service's answer in (two frames).</summary>
    public PurchaseController AddPurchaseController(Action<PurchaseController>? configure = null)
    {
        Purchase = Registry.AddComponent<PurchaseController>();
        Purchase.UseControllers(Users, Rewards, Notice);
        configure?.Invoke(Purchase);
        Env.Host.Run(2);
        return Purchase;
    }

    public void Dispose()
    {
        Global.IsUSPayPrice = _usWas;
        PayConfigDB.Reset();
        StoreDB.Clear();
        Env.Dispose();
    }
}
