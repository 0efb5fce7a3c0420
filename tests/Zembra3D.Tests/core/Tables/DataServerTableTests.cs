/*
 * Runs the remote settings and the table loader against an embedded data server on a loopback
 * port, with its tables in a temporary folder. One table is written where the server can find it
 * and the other is registered only as a built-in resource, so the name read back shows which
 * source supplied it.
 */
using Zembra3D.Core;
using Zembra3D.Core.Tables;
using Zembra3D.Server;
using Zembra3D.Tests.Core.Http;

namespace Zembra3D.Tests.Core.Tables;

/// <summary>The table download and the remote settings against the real data server on a loopback port.</summary>
public class DataServerTableTests
{
    [Fact]
    public async Task Remote_settings_and_tables_come_from_the_server_and_a_table_it_lacks_from_the_built_in_copy()
    {
        using var web = new WebHost();
        var tables = Path.Combine(web.DataFolder, "tables");
        Directory.CreateDirectory(tables);
        await File.WriteAllTextAsync(Path.Combine(tables, "levelTest.csv"), "id,name\nt,t\nn,n\n1,served\n");
        // Port 0 lets the system choose a free port, so the address is known only once StartAsync
        // has finished and is read from BaseAddress.
        await using var server = await EmbeddedServer.StartAsync(new ServerOptions
        {
            Listen = "http://127.0.0.1:0",
            DatabasePath = Path.Combine(web.DataFolder, "server.db"),
            DataFolder = tables,
        });
        using var _ = AssetLoderTests.UseDataServer(server.BaseAddress.ToString(), version: 1);
        ConfigReaderTests.BuiltInResources().RegisterText("Configs/notServed", "id,name\nt,t\nn,n\n2,built-in\n");

        var settings = new RemoteGlobeConfig(RemoteGlobeConfig.DownloadCommon, () => 0);
        var loaded = false;
        settings.InitRemoteGlobeConfig(() => loaded = true);
        string? served = null, notServed = null;
        AssetLoder.Instance.LoadWebConfig("levelTest", t => served = t);
        AssetLoder.Instance.LoadWebConfig("notServed", t => notServed = t);
        // The three results arrive through callbacks in no fixed order, so frames are stepped
        // until all are in.
        web.StepUntil(() => loaded && served is not null && notServed is not null, "the settings and both tables");

        Assert.Equal(5, settings.GetInt("MAX_LIFE", 0));
        Assert.Equal(75, settings.GetInt("PowerUpTypes_prop_freeze_gold", 0));
        Assert.Equal(-4.45f, settings.GetFloat("game_ground_left", 0f));
        // Three heading lines precede the data, so index 0 is the fourth line, "1,served".
        Assert.Equal("served", ConfigReader.Instance.ParseToList(served)[0]["name"]);
        Assert.Equal("built-in", ConfigReader.Instance.ParseToList(notServed)[0]["name"]);
    }
}
