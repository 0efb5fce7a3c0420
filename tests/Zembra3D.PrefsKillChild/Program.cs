using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Storage;

// Usage: Zembra3D.PrefsKillChild <folder> [count]
// Stores "value-<i>" under "k<i>" for i = 0..count-1 and prints i once each set has returned, so
// every printed index is a write the store has reported as committed.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Zembra3D.PrefsKillChild <folder> [count]");
    return 2;
}

EngineLog.Enabled = false;
var count = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : int.MaxValue;
using var prefs = new SqlitePreferences(args[0]);
var stdout = Console.Out;
for (var i = 0; i < count; i++)
{
    prefs.SetString($"k{i}", $"value-{i}");
    stdout.WriteLine(i);
    stdout.Flush();
}
return 0;
