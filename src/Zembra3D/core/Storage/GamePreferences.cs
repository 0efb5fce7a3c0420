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

    private static IPreferences OpenDefault() => new SqlitePreferences(Application.PersistentDataPath, mirroredKeys: IdentityKeys);
}
