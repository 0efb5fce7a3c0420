using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Storage;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Core.Storage;

/// <summary>
/// The engine's preferences store of the running game: the <see cref="IPreferences"/> service of the
/// current engine host. The composition root installs one with <see cref="Use"/> (tests a
/// <see cref="MemoryPreferences"/>); when none was installed, the first use opens the SQLite store in
/// the persistent data folder, so the running game never silently loses its saves. The host disposes
/// the store when it ends.
/// </summary>
public static class GamePreferences
{
    public static IPreferences Store => EngineHost.Require().GetOrAddService<IPreferences>(OpenDefault);

    /// <summary>Installs <paramref name="store"/> as the current host's preferences store.</summary>
    public static void Use(IPreferences store)
    {
        ArgumentNullException.ThrowIfNull(store);
        EngineHost.Require().SetService(store);
    }

    /// <summary>
    /// Keys kept also outside the database: the install's id and the identity the web API gave it. With
    /// them a lost or damaged store still reaches the player's cloud archive, and the start-up chain restores it.
    /// </summary>
    public static readonly IReadOnlyCollection<string> IdentityKeys = [SdkKeys.Uuid, SdkKeys.IdentitySecret, SdkKeys.UserTag];

    private static PreferencesOpenedAhead? _ahead;

    /// <summary>
    /// Begins opening the SQLite store of <paramref name="dataFolder"/> on a worker thread (opening reads every
    /// value and takes tens of milliseconds), for the first host on that folder to take instead of opening it on
    /// its frame thread. Call it once the folder is this process's own, and only for a run that will use that
    /// store; while one opened ahead waits to be taken, a later call does nothing. The task ends when the store is open.
    /// </summary>
    public static Task OpenAhead(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var folder = Path.GetFullPath(dataFolder);
        var opening = new PreferencesOpenedAhead(folder, new Task<SqlitePreferences>(() => Open(folder)));
        if (Interlocked.CompareExchange(ref _ahead, opening, null) is not null) return Task.CompletedTask;
        opening.Opening.Start(TaskScheduler.Default);
        return opening.Opening;
    }

    private static IPreferences OpenDefault()
    {
        var folder = Application.PersistentDataPath;
        if (_ahead is { } ahead && ahead.Folder == Path.GetFullPath(folder) && Interlocked.CompareExchange(ref _ahead, null, ahead) == ahead)
            return ahead.Opening.GetAwaiter().GetResult();
        return Open(folder);
    }

    private static SqlitePreferences Open(string folder) => new(folder, mirroredKeys: IdentityKeys);

    private sealed record PreferencesOpenedAhead(string Folder, Task<SqlitePreferences> Opening);
}
