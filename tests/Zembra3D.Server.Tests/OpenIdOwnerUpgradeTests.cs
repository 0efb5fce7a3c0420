/*
 * Checks how a database without the openid_owners table is brought up to date when it is opened.
 * The test makes two identities that share an open id, drops the table through a direct connection
 * and adds a rank line for the later identity. Reopening the store must give the open id to the
 * identity made first, whichever one had the line.
 */
using Microsoft.Data.Sqlite;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Tests;

public sealed class OpenIdOwnerUpgradeTests
{
    [Fact]
    public async Task A_database_from_before_open_id_owners_gives_each_open_id_to_the_identity_made_first()
    {
        // A random name keeps parallel or repeated runs from opening the same file.
        var path = Path.Combine(Path.GetTempPath(), "z3owners-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            long player, stranger;
            using (var store = await SqliteServerStore.OpenAsync(path))
            {
                // The order of these two calls is what the test rests on: the first identity made
                // is the one that must become owner.
                player = (await store.GetOrCreateIdentityAsync("id:6:shared|first", default)).UserId;
                stranger = (await store.GetOrCreateIdentityAsync("id:6:shared|second", default)).UserId;
            }
            // As a file made before owners were kept: the stranger's line came first, and no owner is known.
            await using (var connection = new SqliteConnection("Data Source=" + path))
            {
                await connection.OpenAsync();
                await using var command = connection.CreateCommand();
                command.CommandText = $"""
                    DROP TABLE openid_owners;
                    INSERT INTO ranks VALUES (5, {stranger}, 'shared', 99, 'Stranger', '', '', '', '', 0);
                    """;
                await command.ExecuteNonQueryAsync();
            }
            SqliteConnection.ClearAllPools();

            using var reopened = await SqliteServerStore.OpenAsync(path);
            // The stranger's upload gives back its own number 6, while the player's gives null and
            // takes the line. The final 40 is lower than the stranger's 99, so it shows a replaced
            // line and not merely a better score.
            Assert.Equal(6, await reopened.SaveRanksAsync([new RankUpload(6, stranger, "shared", 1, "Stranger", "", "", "", "")], default));
            Assert.Null(await reopened.SaveRanksAsync([new RankUpload(5, player, "shared", 40, "Player", "", "", "", "")], default));
            var line = await reopened.FindRankAsync(5, "shared", default);
            Assert.Equal(("Player", 40L), (line!.Entry.UserName, line.Entry.Value));
        }
        finally
        {
            // Pooled connections keep the file open after they are disposed, which can make the
            // deletion fail.
            SqliteConnection.ClearAllPools();
            File.Delete(path);
        }
    }
}
