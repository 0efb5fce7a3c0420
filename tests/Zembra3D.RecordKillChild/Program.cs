using System.Globalization;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Storage;
using Zembra3D.Profile;

// Usage: Zembra3D.RecordKillChild <folder> [count]
// Loads the player record from the store in <folder>, prints "start <level>", then raises the level
// by one per save and prints each level once its save has returned, so every printed level is a
// save the store has reported as committed (a save that failed prints "failed" and its reason).
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Zembra3D.RecordKillChild <folder> [count]");
    return 2;
}

EngineLog.Enabled = false;
var count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : int.MaxValue;
using var host = new EngineHost(HeadlessBackend.Create(), new EngineHostOptions { PersistentDataPath = args[0] });
GamePreferences.Use(new SqlitePreferences(args[0]));
host.Scenes.Register(0, "Saves", _ => { });
host.OpenFirstScene("Saves");

var registry = new GameObject("Registry");
registry.AddComponent<TimeController>();
registry.AddComponent<ConfigController>().SetDefaultValues();
var user = registry.AddComponent<UserController>();
user.InitUser(null);

var stdout = Console.Out;
var level = user.GetUserLevel();
stdout.WriteLine($"start {level} {user.LastLoadOutcome}");
stdout.Flush();
for (var i = 0; i < count; i++)
{
    level++;
    user.SetUserLevel(level);
    // Only a save that reached the store counts as acknowledged.
    stdout.WriteLine(user.SaveFault is null ? level.ToString(CultureInfo.InvariantCulture) : "failed " + user.SaveFault);
    stdout.Flush();
}
return 0;
