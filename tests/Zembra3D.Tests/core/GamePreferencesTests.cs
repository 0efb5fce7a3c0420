/*
 * Checks that preferences opened ahead of time go to the first engine host on the same folder, and
 * to no later one. A value written after the early open tells the stores apart: the store opened
 * ahead still reads "before", a newly opened one reads "after".
 */
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Storage;

namespace Zembra3D.Tests.Core;

public class GamePreferencesTests
{
    [Fact]
    public async Task A_store_opened_ahead_goes_once_to_the_first_host_on_its_folder()
    {
        var saved = Directory.CreateTempSubdirectory("zembra3d-prefs-ahead-").FullName;
        var other = Directory.CreateTempSubdirectory("zembra3d-prefs-other-").FullName;
        try
        {
            using (var earlier = new SqlitePreferences(saved)) earlier.SetString("player", "before");
            await GamePreferences.OpenAhead(saved);
            // Written after the early open read its values: only a store opened later sees it.
            using (var later = new SqlitePreferences(saved)) later.SetString("player", "after");

            // A host on another folder must neither receive the store opened ahead nor use it up.
            using (new EngineHost(HeadlessBackend.Create(), new EngineHostOptions { PersistentDataPath = other }))
            {
                var otherStore = Assert.IsType<SqlitePreferences>(GamePreferences.Store);
                Assert.StartsWith(other, otherStore.FilePath, StringComparison.Ordinal);
            }
            using (new EngineHost(HeadlessBackend.Create(), new EngineHostOptions { PersistentDataPath = saved }))
                Assert.Equal("before", GamePreferences.Store.GetString("player"));
            // The early store is spent, so this host opens the folder again and sees the later
            // value.
            using (new EngineHost(HeadlessBackend.Create(), new EngineHostOptions { PersistentDataPath = saved }))
                Assert.Equal("after", GamePreferences.Store.GetString("player"));
        }
        finally
        {
            Directory.Delete(saved, recursive: true);
            Directory.Delete(other, recursive: true);
        }
    }
}
