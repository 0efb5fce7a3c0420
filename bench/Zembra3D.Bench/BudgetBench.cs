namespace Zembra3D.Bench;

/// <summary>
/// The game's performance budgets in one run: the physics step at rest and during the largest drop, the
/// bytes a level frame allocates (headless and in a window), the start-up to the menu's first frame and
/// the player record save, archive transfers beside a bare endpoint and the server under heavy uploads. Each
/// benchmark prints its own lines first; the table at the end sets every
/// figure beside its aim. The window figures need a display (run the bench under xvfb-run otherwise).
/// </summary>
public static class BudgetBench
{
    public static void Run()
    {
        var figures = new List<BudgetFigure>();

        var resting = PhysicsBench.Run();
        figures.Add(new BudgetFigure("physics step, 150 hull items resting awake, one thread (median)", resting, 600, "us"));
        foreach (var point in PileCurveBench.Run())
        {
            figures.Add(new BudgetFigure($"physics step, {point.Items} item hulls resting awake, held (median)", point.GameMicros,
                point.Items >= 300 ? 600 : point.BareMicros, "us",
                $"bare library world {point.BareMicros:F0} us, {point.GameMicros / point.BareMicros:F2}x; before the hold {point.AwakeMicros:F0} us"));
        }
        var pile = BoardPileBench.Run();
        figures.Add(new BudgetFigure("physics step, largest pile settled, one thread (median)", pile.SettledStepMicros, 400, "us", pile.Pile));
        figures.Add(new BudgetFigure("physics step, largest pile while the saucer drops it (median)", pile.DropStepMicros, 400, "us", pile.Pile));

        AddFrameBytes(figures, "headless", LevelPlayBench.Run());
        AddFrameBytes(figures, "window", LevelPlayBench.RunWindowed());

        var startup = StartupBench.Run();
        figures.Add(new BudgetFigure("start to first menu frame, warm, headless (median)", startup.HeadlessMs, 1000, "ms"));
        figures.Add(startup.WindowedMs is { } windowed
            ? new BudgetFigure("start to first menu frame, warm, window (median)", windowed, 1500, "ms")
            : BudgetFigure.NotMeasured("start to first menu frame, warm, window (median)", 1500, "ms", "no display"));
        AddWindowRatios(figures, startup, WindowReferenceBench.Run());

        var save = RecordSaveBench.Run();
        figures.Add(new BudgetFigure("record save, plain (median)", save.PlainMicros, 150, "us"));
        figures.Add(new BudgetFigure("record save, forced (median)", save.ForcedMicros, 300, "us"));
        figures.Add(new BudgetFigure("record save, forced, over a bare synced commit of its rows (median of the pairs)", save.PairedRatio, 1.2, "x",
            $"medians {save.ForcedPairedMicros:F0} us against {save.BareCommitMicros:F0} us, timed turn about"));

        AddArchiveFigures(figures, Archives.ArchiveTransferBench.Run(), Archives.HeavyUploadBench.Run());

        Console.WriteLine();
        Console.WriteLine("budgets (load average " + LoadAverage() + "):");
        var width = figures.Max(f => f.Name.Length);
        foreach (var figure in figures) Console.WriteLine("  " + figure.Format(width));
    }

    /// <summary>The window's start-up beyond its fixed waits and its memory in a level, each over a bare window's measured in the same run.</summary>
    private static void AddWindowRatios(List<BudgetFigure> figures, StartupBench.Figures startup, WindowReferenceBench.Figures? bare)
    {
        const string StartName = "start-up in a window less its fixed waits, over a bare window's first frame";
        const string MemoryName = "resident memory in a level in a window, over a bare window's";
        if (bare is null || startup.WindowedBeyondWaitsMs is not { } beyond)
        {
            figures.Add(BudgetFigure.NotMeasured(StartName, 2, "x", "no display"));
            figures.Add(BudgetFigure.NotMeasured(MemoryName, 1.6, "x", "no display"));
            return;
        }
        figures.Add(new BudgetFigure(StartName, beyond / bare.BareFirstFrameMs, 2, "x", $"{beyond:F0} ms against {bare.BareFirstFrameMs:F0} ms"));
        figures.Add(new BudgetFigure(MemoryName, bare.LevelResidentBytes / (double)bare.BareResidentBytes, 1.6, "x",
            $"{bare.LevelResidentBytes / 1048576.0:F0} MB against {bare.BareResidentBytes / 1048576.0:F0} MB"));
    }

    private static void AddFrameBytes(List<BudgetFigure> figures, string where, LevelPlayBench.Figures? play)
    {
        var untapped = $"level frame without a tap, {where}: most bytes allocated";
        var quiet = $"quiet level frame (no tap, no object made or torn down), {where}: most bytes allocated";
        var resting = $"resting level frame (quiet, outside a tap's animation), {where}: most bytes allocated";
        var mean = $"level frame, {where}: mean bytes allocated";
        if (play is null)
        {
            figures.Add(BudgetFigure.Shown(untapped, null, "B", "not measured"));
            figures.Add(BudgetFigure.Shown(quiet, null, "B", "not measured"));
            figures.Add(BudgetFigure.NotMeasured(resting, 0, "B", "not measured"));
            figures.Add(BudgetFigure.NotMeasured(mean, 1024, "B", "not measured"));
            return;
        }
        // Frames of a tap's animation (a merge's effects, stars flying) count with the tap; these two show what they make.
        figures.Add(BudgetFigure.Shown(untapped, play.UntappedMaxBytes, "B", $"{play.UntappedAllocating} of {play.UntappedFrames} such frames allocate; a tap's animation included"));
        figures.Add(BudgetFigure.Shown(quiet, play.QuietMaxBytes, "B", $"{play.QuietAllocating} of {play.QuietFrames} such frames allocate; a tap's animation included"));
        figures.Add(new BudgetFigure(resting, play.RestingMaxBytes, 0, "B",
            $"{play.RestingAllocating} of {play.RestingFrames} such frames allocate; a tap's animation counts with the tap"));
        figures.Add(new BudgetFigure(mean, play.MeanBytes, 1024, "B"));
    }

    /// <summary>Archive transfers as multiples of the bare endpoint's, and the server under heavy uploads.</summary>
    private static void AddArchiveFigures(List<BudgetFigure> figures, List<Archives.ArchiveTransferBench.Figures> transfers, Archives.HeavyUploadBench.Figures heavy)
    {
        foreach (var t in transfers)
        {
            var synced = $"bare endpoint that also syncs what it reads: {t.BareSyncedUpMs / t.BareUpMs:F1}x";
            figures.Add(new BudgetFigure($"archive upload, form channel, {t.Size} (median / bare endpoint's)", t.FormUpMs / t.BareUpMs, 3, "x", synced));
            figures.Add(new BudgetFigure($"archive upload, compressed channel, {t.Size} (median / bare endpoint's)", t.CompressedUpMs / t.BareUpMs, 3, "x", synced));
            figures.Add(new BudgetFigure($"archive download, form channel, {t.Size} (median / bare endpoint's)", t.FormDownMs / t.BareDownMs, 3, "x"));
            figures.Add(new BudgetFigure($"archive download, compressed channel, {t.Size} (median / bare endpoint's)", t.CompressedDownMs / t.BareDownMs, 3, "x"));
        }
        figures.Add(new BudgetFigure("server memory under 16 identities re-uploading the largest archives (peak)", heavy.PeakMemoryMb, 1024, "MB"));
        figures.Add(new BudgetFigure("server write-ahead log under that load (peak)", heavy.PeakWalMb, 256, "MB"));
        figures.Add(new BudgetFigure("server write-ahead log 15 s after that load", heavy.WalAfterMb, 32, "MB"));
        figures.Add(new BudgetFigure("server answers 5xx or no answer under that load", heavy.ServerErrors, 0, ""));
        figures.Add(new BudgetFigure("other players' logins under that load (p99)", heavy.LoginP99Ms, 500, "ms", $"p50 {heavy.LoginP50Ms:F1} ms"));
    }

    /// <summary>The machine's load (1, 5 and 15 minutes), since the machine may be shared: figures taken under load read high.</summary>
    private static string LoadAverage()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"{parts[0]} {parts[1]} {parts[2]} on {Environment.ProcessorCount} cores";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
