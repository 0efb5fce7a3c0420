using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using Zembra3D.Core;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Bench;

/// <summary>
/// Parse time of a 2,000-row table in the row form and the record form, and the cost of one remote
/// settings read on a loaded table and before it has arrived (reads happen every second or frame).
/// </summary>
public static class TableParseBench
{
    private const int Rows = 2000;
    private const int Runs = 60;
    private const int ReadsPerSample = 10_000;

    public sealed class LevelRow
    {
        public int level_id { get; set; }
        public int level_time { get; set; }
        public int rows { get; set; }
        public int cols { get; set; }
        public string item_types { get; set; } = "";
        public string item_weights { get; set; } = "";
        public float item_scale { get; set; }
        public bool is_hard { get; set; }
    }

    public static void Run()
    {
        EngineLog.Enabled = false;
        var text = LevelTable();
        var reader = ConfigReader.Instance;

        Measure($"table parse, row form, {Rows} rows", () => reader.ParseToList(text).Count);
        Measure($"table parse, record form, {Rows} rows", () => reader.ParseConfig<LevelRow>(text).Count);
        MeasureReads("remote settings read, loaded", LoadedSettings());
        MeasureReads("remote settings read, not loaded", NotLoadedSettings());
    }

    private static void Measure(string name, Func<int> parse)
    {
        for (var i = 0; i < 5; i++) parse();
        var samples = new double[Runs];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Runs; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            parse();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Runs / 1024;
        BenchReport.Print(name, samples, $"{allocated:F0} KiB allocated per parse");
    }

    private static void MeasureReads(string name, RemoteGlobeConfig settings)
    {
        var sink = 0;
        for (var i = 0; i < ReadsPerSample; i++) sink += settings.GetInt("TOKEN_LIFE_UNIT_FILL_MINUTES", 30);
        var samples = new double[Runs];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var run = 0; run < Runs; run++)
        {
            var t0 = Stopwatch.GetTimestamp();
            for (var i = 0; i < ReadsPerSample; i++) sink += settings.GetInt("TOKEN_LIFE_UNIT_FILL_MINUTES", 30);
            samples[run] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / ReadsPerSample * 1000;
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(Runs * ReadsPerSample);
        var median = samples.Order().ElementAt(Runs / 2);
        BenchReport.Print(name + " (us per 1,000 reads)", samples,
            $"{median:F1} ns per read, {allocated:F1} B allocated per read (checksum {sink % 7})");
    }

    /// <summary>A settings object over a "common" table of 40 rows that has arrived, made the way the tests make one.</summary>
    private static RemoteGlobeConfig LoadedSettings()
    {
        var table = new StringBuilder("parameter,classType,content\nstring,string,string\nkey,type,value\n");
        for (var i = 0; i < 39; i++) table.Append(CultureInfo.InvariantCulture, $"key_{i},INT,{i}\n");
        table.Append("TOKEN_LIFE_UNIT_FILL_MINUTES,INT,25\n");
        var text = table.ToString();
        Func<Action<string>, Action<string>, bool> download = (loaded, _) =>
        {
            loaded(text);
            return true;
        };
        var settings = Create(download);
        settings.InitRemoteGlobeConfig(null);
        return settings;
    }

    /// <summary>Before the table arrives every read also checks whether it may ask again; here no download can start.</summary>
    private static RemoteGlobeConfig NotLoadedSettings() => Create(static (_, _) => false);

    private static RemoteGlobeConfig Create(Func<Action<string>, Action<string>, bool> download)
    {
        Func<double> clock = static () => Environment.TickCount64 / 1000.0;
        // The constructor that takes the download is internal to the game; the benchmark reaches it as the tests do.
        return (RemoteGlobeConfig)Activator.CreateInstance(typeof(RemoteGlobeConfig),
            BindingFlags.Instance | BindingFlags.NonPublic, null, [download, clock], CultureInfo.InvariantCulture)!;
    }

    private static string LevelTable()
    {
        var text = new StringBuilder("level_id,level_time,rows,cols,item_types,item_weights,item_scale,is_hard\n");
        text.Append("int,int,int,int,string,string,float,bool\nlevel,seconds,rows,columns,kinds,weights,scale,hard\n");
        for (var i = 1; i <= Rows; i++)
            text.Append(CultureInfo.InvariantCulture, $"{i},{120 + i % 60},{6 + i % 3},{5 + i % 2},1#2#3#{4 + i % 20},30#30#20#20,{0.8 + i % 5 * 0.05:F2},{(i % 10 == 0 ? "true" : "false")}\n");
        return text.ToString();
    }
}
