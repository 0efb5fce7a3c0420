/*
 * Checks how AssetLoder fetches configuration tables over HTTP and when it falls back to the
 * built-in copy. A WebHost runs the frames on which callbacks arrive, and a LoopbackServer plays
 * the data server and records the requests. UseDataServer points the static data address at it and
 * installs the platform adapter, without which no download starts. The host comes first, since the
 * adapter and the built-in tables are registered on it.
 */
using Zembra3D.Core.Framework;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Objects;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Manager;
using Zembra3D.Tests.Core.Http;
using static Zembra3D.Tests.Core.Http.LoopbackServer;

namespace Zembra3D.Tests.Core.Tables;

public class AssetLoderTests
{
    private const string BuiltInTable = "id,name\nt,t\nn,n\n1,built-in\n";

    [Theory]
    [InlineData(500, "broken", 3)]
    [InlineData(200, "", 1)]
    [InlineData(200, "id,name\nt,t\nn,n\n\n,blank\n", 1)]
    public void A_failed_empty_or_row_less_download_falls_back_to_the_built_in_copy(int status, string body, int attempts)
    {
        using var web = new WebHost();
        using var server = new LoopbackServer((_, _) => new Answer(status, body));
        // Held in a variable so that the old address and version are put back when the test ends,
        // even if an assertion fails.
        using var _ = UseDataServer(server, version: 4);
        ConfigReaderTests.BuiltInResources().RegisterText("Configs/levelTest", BuiltInTable);
        var texts = new List<string>();

        AssetLoder.Instance.LoadWebConfig("levelTest", texts.Add);
        web.StepUntil(() => texts.Count > 0, "the table callback");
        // Runs further frames after the first callback, so that a second callback or a late extra
        // request would show in the checks below.
        web.Settle();

        Assert.Equal([BuiltInTable], texts);
        Assert.Equal(attempts, server.Requests.Count);
        // The 4 in the path matches the game version set above.
        Assert.All(server.Requests, r => Assert.Equal("/pdusmallres/mrwo/wx4/Configs/levelTest.csv", r.Path));
    }

    [Fact]
    public void A_downloaded_table_is_handed_over_without_its_byte_order_mark()
    {
        using var web = new WebHost();
        using var server = new LoopbackServer((_, _) => new Answer(200, "\uFEFFid,name\nt,t\nn,n\n2,remote\n"));
        using var _ = UseDataServer(server, version: 1);
        string? text = null;

        AssetLoder.Instance.LoadWebConfig("levelTest", t => text = t);
        web.StepUntil(() => text is not null, "the table callback");

        Assert.Equal("2", ConfigReader.Instance.ParseToList(text)[0]["id"]);
        Assert.StartsWith("id,", text);
    }

    [Fact]
    public void Without_a_platform_adapter_the_built_in_copy_comes_a_frame_later_and_the_no_fallback_load_calls_nothing()
    {
        using var web = new WebHost();
        ConfigReaderTests.BuiltInResources().RegisterText("Configs/levelTest", BuiltInTable);
        string? text = null;
        var noDealCalls = 0;

        AssetLoder.Instance.LoadWebConfig("levelTest", t => text = t);
        AssetLoder.Instance.LoadWebConfigByNoDeal("common", (_, _) => noDealCalls++);
        // No frame has run yet, so the callback must not have been called from inside
        // LoadWebConfig; callers can rely on it coming later.
        Assert.Null(text);
        web.Settle(3);

        Assert.Equal(BuiltInTable, text);
        // Without an adapter this load does not even report false.
        Assert.Equal(0, noDealCalls);
    }

    [Fact]
    public void The_no_fallback_load_reports_success_with_true_and_stays_silent_on_failure()
    {
        using var web = new WebHost();
        // One table exists and the other gives 404, so a single run covers both success and
        // failure.
        using var server = new LoopbackServer((r, _) => r.Path.EndsWith("/common.csv") ? new Answer(200, "\uFEFFparameter\n") : new Answer(404, "none"));
        using var _ = UseDataServer(server, version: 1);
        var calls = new List<(string, bool)>();
        var failures = 0;

        AssetLoder.Instance.LoadWebConfigByNoDeal("common", (t, ok) => calls.Add((t, ok)));
        // This variant has a separate failure callback, which gives the test something to wait for
        // on the failing side.
        AssetLoder.Instance.TryDownloadWithoutFallback("missing", t => calls.Add((t, true)), _ => failures++);
        web.StepUntil(() => calls.Count == 1 && failures == 1, "both loads");
        web.Settle();

        Assert.Equal([("parameter\n", true)], calls);
        // One request for the table that exists and three attempts for the missing one.
        Assert.Equal(4, server.Requests.Count);
    }

    /// <summary>Points the data address at the server and installs a platform adapter reporting <paramref name="version"/>.</summary>
    internal static IDisposable UseDataServer(LoopbackServer server, int version) => UseDataServer(server.BaseAddress, version);

    internal static IDisposable UseDataServer(string baseAddress, int version)
    {
        // Both settings are static, so the old values are captured before the change and written
        // back by the returned Restore.
        var (oldUrl, oldVersion) = (FrameworkConfig.DataUrl, QVEditorConfig.GameVersion);
        FrameworkConfig.DataUrl = baseAddress;
        QVEditorConfig.GameVersion = version;
        QVSDKManager.Instance.SetSDK(new GameObject("sdk").AddComponent<QVSDKBase>());
        return new Restore(() => (FrameworkConfig.DataUrl, QVEditorConfig.GameVersion) = (oldUrl, oldVersion));
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
