using Zembra3D.Bench;

// Each benchmark prints one line. Run them all, or name some: frame, prefs, physics, ui, tables, record.
var wanted = args.Length == 0 ? null : new HashSet<string>(args, StringComparer.OrdinalIgnoreCase);
bool Want(string name) => wanted is null || wanted.Contains(name);

if (Want("frame")) EngineFrameBench.Run();
if (Want("physics")) PhysicsBench.Run();
if (Want("ui")) UiDrawBench.Run();
if (Want("tables")) TableParseBench.Run();
if (Want("record")) RecordSaveBench.Run();
