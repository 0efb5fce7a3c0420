/*
 * Drives the SDK start-up chain from QV.Init to its end state, Complete or Stopped, and checks
 * which steps ran and what they left behind. Tests of the real login use the editor adapter
 * against an ApiServer and step frames until the answer arrives. Tests of the switches and dialogs
 * put a ScriptedAdapter and ScriptedDialogs in place, so the chain needs no server. Those
 * replacements, the event listeners and the settings must be in place before QV.Init, which starts
 * the chain.
 */
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Clock;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Editor;
using Zembra3D.Sdk.Wire;
using Zembra3D.Shell.Support;

namespace Zembra3D.Tests.Sdk;

public sealed class StartupChainTests
{
    [Fact]
    public async Task The_editor_chain_logs_in_against_the_server_and_completes_once()
    {
        await using var server = await ApiServer.StartAsync();
        using var env = new SdkTestHost(server.BaseUrl);
        var completions = 0;
        LoginData? login = null;
        env.Listen(SDKEvent.InitComplete, () => completions++);
        env.Listen(SDKEvent.GetOnlineDataSuc, data => login = data);
        env.Sdk.InitGameLoder();
        // The first sync has to come before the login: until then the SDK clock gives the device's
        // 2024 date, and the login day would be stored with it.
        env.StepUntil(() => ServerTime.Instance.HasServerTime, "the clock's first sync");

        env.StartUp();
        // StartUp has already called Init. Settling after this second call gives a repeated chain
        // time to raise InitComplete again, which the count of 1 would catch.
        QV.Init();
        env.Settle();

        Assert.Equal(SdkStartState.Complete, env.Sdk.StartState);
        Assert.Equal(1, completions);
        Assert.IsType<QVEditor>(QV.SDK);
        Assert.Single(EngineObject.FindObjectsOfType<QVSDKBase>());
        // The login answer switched the archive on; the server had nothing newer, so nothing was downloaded.
        Assert.True(QV.SDK!.IsArchive());
        Assert.Contains("QVSDK.InitArchive.FAIL 不需要读档", env.Log);
        Assert.Equal(32, QV.SDK.GetUUID().Length);
        // A new identity is always told: on a device that had played, the earlier identity's cloud archive is out of its reach.
        Assert.Single(PlayerDataFolder.Current.ReadText(SupportLogController.FileName)!.Split('\n'), l => l.Contains("a new install identity was started", StringComparison.Ordinal));
        // The secret in the login answer must reach both the preferences, where it outlasts the
        // run, and the header sent with requests.
        Assert.Equal(login!.identitySecret, env.Preferences.GetString(SdkKeys.IdentitySecret, ""));
        Assert.Equal(login.identitySecret, QV.SDK.GetHttpHeader()[SdkKeys.SecretHeader]);
        Assert.Equal(login.userTag, env.Preferences.GetString(SdkKeys.UserTag, ""));
        var store = StoragerManager.Instance;
        // The login day is dated by the SDK clock, which follows the server (2030) rather than the device (2024).
        Assert.Equal((1, 1, "2030-01-01"), (store.GetInt(store.qv_login_times, 0), store.GetInt(store.qv_login_days, 0), store.GetString(store.qv_cur_login_date, "")));
        Assert.NotEqual("", env.Preferences.GetString(SdkKeys.FirstLaunchGameTime, ""));
    }

    /// <summary>
    /// The archive switch adds no word to the expected text, even in the row where all four are on.
    /// The last row shows that a later step does not depend on the earlier ones being on.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, "")]
    [InlineData(true, false, false, false, "login")]
    [InlineData(true, true, true, true, "login privacy realname")]
    [InlineData(false, false, true, false, "realname")]
    public void Each_step_runs_only_when_its_switch_is_on(bool online, bool privacy, bool realName, bool archive, string expected)
    {
        using var env = new SdkTestHost(null);
        var dialogs = new ScriptedDialogs(UIResult.OK, UIResult.OK);
        env.Sdk.Dialogs = dialogs;
        // Filled in by the lambda when Init builds the adapter, so it is null until then.
        ScriptedAdapter? adapter = null;
        env.Sdk.PlatformAdapter = go => adapter = Configure(go.AddComponent<ScriptedAdapter>(), online, privacy, realName, archive);
        var completions = 0;
        env.Listen(SDKEvent.InitComplete, () => completions++);

        QV.Init();

        // Adapter steps are listed before dialogs, so the text shows order within each group, not
        // between login and a dialog. A dialog whose path lacks "Privacy" counts as realname.
        var steps = adapter!.Steps.Concat(dialogs.Opened.Select(path => path.Contains("Privacy") ? "privacy" : "realname"));
        Assert.Equal(expected, string.Join(" ", steps));
        Assert.Equal(1, completions);
        Assert.All(dialogs.Opened, path => Assert.DoesNotContain("LS", path, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first result answers the privacy dialog, the second its confirmation. OK at once opens
    /// one dialog and leaves the second result unused; Cancel then OK opens two and still
    /// completes. None counts as a refusal, like Cancel.
    /// </summary>
    [Theory]
    [InlineData(UIResult.OK, UIResult.None, true, 1)]
    [InlineData(UIResult.Cancel, UIResult.OK, true, 2)]
    [InlineData(UIResult.Cancel, UIResult.Cancel, false, 2)]
    [InlineData(UIResult.None, UIResult.None, false, 2)]
    public void Refusing_the_privacy_dialog_and_its_confirmation_quits_the_game(UIResult first, UIResult second, bool completes, int dialogs)
    {
        using var env = new SdkTestHost(null);
        var script = new ScriptedDialogs(first, second);
        env.Sdk.Dialogs = script;
        env.Sdk.PlatformAdapter = go => Configure(go.AddComponent<ScriptedAdapter>(), false, true, false, false);

        QV.Init();
        // Gives the host a frame to act on a quit before IsRunning is read.
        env.Host.Step();

        Assert.Equal(completes ? SdkStartState.Complete : SdkStartState.Stopped, env.Sdk.StartState);
        Assert.Equal(dialogs, script.Opened.Count);
        Assert.Equal(!completes, ((ScriptedAdapter)QV.SDK!).Steps.Contains("quit"));
        Assert.Equal(completes, env.Host.IsRunning);
    }

    [Fact]
    public async Task A_failed_login_that_may_not_be_ignored_offers_a_retry_that_completes_the_chain()
    {
        await using var server = await ApiServer.StartAsync();
        var live = server.BaseUrl;
        await server.StopAsync();
        using var env = new SdkTestHost(live);
        // With this off, a failed login stops the chain instead of being passed over.
        QVEditorConfig.IsEnterGameNoData = false;
        string? failure = null;
        env.Listen(SDKEvent.GetOnlineDataFail, message => failure = message);

        // StartUp returns on Stopped as well as Complete, so a halted chain does not time out
        // here.
        env.StartUp();
        Assert.Equal(SdkStartState.Stopped, env.Sdk.StartState);
        Assert.NotNull(failure);
        var alert = Assert.IsType<AlertOK>(DialogManager.Instance.Dialogs[AlertManager.Instance.GetPath()]);
        Assert.Equal("Login failed. Please try again.", alert.Message);

        await server.RestartAsync();
        // Must be set before the press, because the press starts the retry and its request would
        // otherwise go to the old address.
        FrameworkConfig.BaseUrl = server.BaseUrl;
        alert.OkButton!.Press();
        env.StepUntil(() => env.Sdk.StartState == SdkStartState.Complete, "the retried chain to complete");
        Assert.NotNull(QV.SDK!.GetLoginData());
    }

    [Fact]
    public async Task A_failed_login_is_passed_over_when_the_game_may_start_without_data()
    {
        await using var server = await ApiServer.StartAsync();
        var dead = server.BaseUrl;
        await server.StopAsync();
        using var env = new SdkTestHost(dead);

        // Relies on IsEnterGameNoData being on. SdkTestHost does not set it, but SdkSettings puts
        // it back after a test that turns it off.
        env.StartUp();

        Assert.Equal(SdkStartState.Complete, env.Sdk.StartState);
        Assert.Null(QV.SDK!.GetLoginData());
        Assert.False(QV.SDK.IsArchive());
    }

    private static ScriptedAdapter Configure(ScriptedAdapter adapter, bool online, bool privacy, bool realName, bool archive)
    {
        adapter.UseOnline = online;
        adapter.Privacy = privacy;
        adapter.RealName = realName;
        adapter.Archive = archive;
        return adapter;
    }
}
