/*
 * Runs the server as its own process: binds the merged settings onto ServerOptions, lets ServerApp
 * validate them and open the database, then serves until shutdown.
 */
using Zembra3D.Server;

// Standalone server: settings from appsettings.json, then ZEMBRA3D_-prefixed environment variables, then the command line.
var configuration = new ConfigurationBuilder()
    .SetBasePath(AppContext.BaseDirectory)
    .AddJsonFile("appsettings.json", optional: true)
    .AddEnvironmentVariables("ZEMBRA3D_")
    .AddCommandLine(args, new Dictionary<string, string>
    {
        ["--listen"] = "Server:Listen",
        ["--db"] = "Server:DatabasePath",
        ["--data"] = "Server:DataFolder",
    })
    .Build();
// Set before the bind so a configured LogLevel still wins; the class default, Warning, would drop
// the start line logged below.
var options = new ServerOptions { LogLevel = LogLevel.Information };
configuration.GetSection("Server").Bind(options);

var app = await ServerApp.BuildAsync(options);
app.Logger.LogInformation("Zembra3D server on {Listen}, database {Database}", options.Listen, Path.GetFullPath(options.DatabasePath));
await app.RunAsync();
