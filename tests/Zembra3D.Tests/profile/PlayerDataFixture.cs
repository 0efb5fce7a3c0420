using Zembra3D.Core.Constants;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Storage;
using Zembra3D.Profile;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Tests.Profile;

/// <summary>
/// The data folder of a level-57 player who has played a few sessions: the preferences store with the
/// record, the install's id and identity secret (also kept beside the store), and the last good copy in
/// the backups folder. Made once by playing it through the real controllers; every test works on its own
/// copy, so a test may damage anything in it.
/// </summary>
internal sealed class PlayerDataFixture : IDisposable
{
    public const int Level = 57;
    public const int Gold = 1234;
    public const string InstallId = "InstallIdOfTheFixturePlayer00057";
    public const string Secret = "secret-of-the-fixture-player";

    private static readonly Lazy<string> Original = new(Build);

    public PlayerDataFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "zembra3d-tests", "player-" + Guid.NewGuid().ToString("N"));
        Copy(Original.Value, Folder);
    }

    /// <summary>This test's copy of the data folder.</summary>
    public string Folder { get; }

    public string File(string name) => Path.Combine(Folder, name);

    public string PrefsFile => File(SqlitePreferences.DefaultFileName);

    /// <summary>The store of the copy, as the game opens it.</summary>
    public SqlitePreferences OpenStore() => new(Folder, mirroredKeys: GamePreferences.IdentityKeys);

    /// <summary>What the engine log said while the last <see cref="StartGame"/> opened the store.</summary>
    public List<(LogKind Kind, string Message)> StoreLog { get; } = [];

    /// <summary>Starts a game on the copy; dispose it to quit as the game does.</summary>
    public UserRecordTestHost StartGame(out UserController user, Action? beforeLoad = null)
    {
        StoreLog.Clear();
        void Record(LogKind kind, string message, string stack) => StoreLog.Add((kind, message));
        EngineLog.MessageLogged += Record;
        SqlitePreferences store;
        try
        {
            store = OpenStore();
        }
        finally
        {
            EngineLog.MessageLogged -= Record;
        }
        var game = new UserRecordTestHost(store);
        beforeLoad?.Invoke();
        user = game.StartUser();
        return game;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // The OS temp cleaner gets it later.
        }
    }

    private static string Build()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zembra3d-tests", "player-fixture-" + Guid.NewGuid().ToString("N"));
        for (var session = 0; session < 2; session++)
        {
            using var game = new UserRecordTestHost(new SqlitePreferences(folder, mirroredKeys: GamePreferences.IdentityKeys));
            var user = game.StartUser();
            if (session > 0) continue;
            game.Preferences.SetString(SdkKeys.Uuid, InstallId);
            game.Preferences.SetString(SdkKeys.IdentitySecret, Secret);
            user.SetUserLevel(Level);
            user.SetGold(Gold);
            user.IncreasePowerUpAmount(PowerUpTypes.prop_magnet, 7);
            StoragerManager.Instance.SetInt("DailyChallengeCount", 3);
        }
        return folder;
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            System.IO.File.Copy(file, target);
        }
    }
}
