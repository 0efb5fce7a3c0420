using Zembra3D.Bench;

// The server load test runs its client as a second process of this program.
if (ServerLoadBench.IsClientRun(args)) return ServerLoadBench.RunClient(args);
// The heavy-upload benchmark runs the server as a second process of this program.
if (Zembra3D.Bench.Archives.BenchServerProcess.IsChildRun(args)) return Zembra3D.Bench.Archives.BenchServerProcess.RunChild(args);
// The archive transfers are measured in a fresh process of this program.
if (Zembra3D.Bench.Archives.ArchiveTransferBench.IsChildRun(args)) return Zembra3D.Bench.Archives.ArchiveTransferBench.RunChild();
// The start-up benchmark measures fresh processes of this program.
if (StartupBench.IsChildRun(args)) return StartupBench.RunChild(args);
// The window references (a bare window, the game's memory in a level) are fresh processes of this program too.
if (WindowReferenceBench.IsChildRun(args)) return WindowReferenceBench.RunChild(args);

// Each benchmark prints one line. Run them all, or name some: frame, prefs, physics, pile, ui, tables, record, board, level, server, transfer, heavy, startup, window;
// "budgets" runs those the game's performance budgets are set for and prints each figure beside its aim.
if (args is ["budgets"])
{
    BudgetBench.Run();
    return 0;
}
var wanted = args.Length == 0 ? null : new HashSet<string>(args, StringComparer.OrdinalIgnoreCase);
bool Want(string name) => wanted is null || wanted.Contains(name);

if (Want("frame")) EngineFrameBench.Run();
if (Want("physics")) PhysicsBench.Run();
if (Want("pile")) PileCurveBench.Run();
if (Want("ui")) UiDrawBench.Run();
if (Want("tables")) TableParseBench.Run();
if (Want("record")) RecordSaveBench.Run();
if (Want("board")) BoardPileBench.Run();
if (Want("level"))
{
    LevelPlayBench.Run();
    LevelPlayBench.RunWindowed();
}
if (Want("server")) ServerLoadBench.Run();
if (Want("transfer")) Zembra3D.Bench.Archives.ArchiveTransferBench.Run();
if (Want("heavy")) Zembra3D.Bench.Archives.HeavyUploadBench.Run();
if (Want("startup")) StartupBench.Run();
if (Want("window")) WindowReferenceBench.Run();
return 0;
