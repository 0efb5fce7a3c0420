/*
 * Plays whole cloud save round trips: an SdkTestHost over a MemoryPreferences stands for one
 * install, and an ApiServer or a stubbed LoopbackServer for the cloud. A typical test writes
 * through StoragerManager, calls QV.Archives.Send, then steps frames until DataVersion rises or
 * the key leaves the pool of pending changes. A later host with the same identity then starts up,
 * which is when an archive is restored, and the test reads that host's raw preferences.
 * StoragerManager, QV, SDKConfig and the CloudRecordCopy hooks are reached statically, so one host
 * is disposed before the next is built, and replaced hooks are put back.
 */
using System.Text;
using System.Text.Json;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Storage;
using Zembra3D.Profile.Save;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Archives;
using Zembra3D.Sdk.Contract;
using Zembra3D.Tests.Core.Http;

namespace Zembra3D.Tests.Sdk;

public sealed class CloudArchiveTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task An_archive_uploaded_by_one_install_is_restored_by_a_second_of_the_same_identity_and_by_no_other(int channel)
    {
        await using var server = await ApiServer.StartAsync();
        // The initialiser belongs to impostor alone; sameIdentity gets its value from CopyIdentity
        // once the first install has uploaded.
        MemoryPreferences sameIdentity, impostor = new();
        using (var first = new SdkTestHost(server.BaseUrl))
        {
            // Set between building the host and StartUp for each of the three installs, so the
            // upload and both restore attempts use the same channel.
            SDKConfig.ArchivesChannel = channel;
            first.StartUp();
            var store = StoragerManager.Instance;
            store.SetInt("gold", 120);
            store.SetString("current_user", "{\"level\":12}");
            store.SetFloat("volume", 0.25f);
            QV.Archives.Send();
            // The upload needs frames to finish. DataVersion reads 2 after an install's first
            // successful upload and 3 after its second, so the number also tells how many went
            // through.
            first.StepUntil(() => first.Preferences.GetInt(SdkKeys.DataVersion, 0) == 2, "the upload to succeed");
            Assert.False(QV.Archives.TryGetPending("gold", out _));
            sameIdentity = first.CopyIdentity();
            // Someone who learnt the install id, but not its secret.
            impostor.SetString(SdkKeys.Uuid, first.Preferences.GetString(SdkKeys.Uuid, ""));
        }

        using (var second = new SdkTestHost(server.BaseUrl, sameIdentity))
        {
            SDKConfig.ArchivesChannel = channel;
            second.StartUp();
            // Read from the raw preferences and not through StoragerManager, which shows that the
            // restore really wrote to the device. The second install never set these keys itself.
            Assert.Equal(120, second.Preferences.GetInt("gold", 0));
            Assert.Equal("{\"level\":12}", second.Preferences.GetString("current_user", ""));
            Assert.Equal(0.25f, second.Preferences.GetFloat("volume", 0f));
            Assert.Equal(2, second.Preferences.GetInt(SdkKeys.DataVersion, 0));
            // The restored values are the device's own now, not changes waiting for an upload.
            Assert.False(QV.Archives.TryGetPending("gold", out _));
        }

        using var other = new SdkTestHost(server.BaseUrl, impostor);
        SDKConfig.ArchivesChannel = channel;
        other.StartUp();
        // Being refused the archive must not block the game: start-up still completes, just
        // without the other player's values.
        Assert.Equal(SdkStartState.Complete, other.Sdk.StartState);
        Assert.False(other.Preferences.HasKey("gold"));
        // The server must not hand the secret to a caller who knows just the uuid; with it, the
        // impostor could restore the archive at its next start.
        Assert.Equal("", other.Preferences.GetString(SdkKeys.IdentitySecret, ""));
    }

    [Fact]
    public async Task A_damaged_record_on_the_device_fetches_the_clouds_copy_for_its_repair_and_writes_nothing_back()
    {
        await using var server = await ApiServer.StartAsync();
        // Both hosts run over this one store, so the second start sees the first's version, secret
        // and record, as a restarted device would.
        var device = new MemoryPreferences();
        const string record = "{\"Level\":57}";
        using (var first = new SdkTestHost(server.BaseUrl, device))
        {
            first.StartUp();
            // Record and hash are written in one call because they belong together: the hash is
            // what a later check compares the record with.
            StoragerManager.Instance.SetStrings((UserRecordStore.UserKey, record), (UserRecordStore.HashKey, UserRecordStore.Hash(record)));
            QV.Archives.Send();
            first.StepUntil(() => device.GetInt(SdkKeys.DataVersion, 0) == 2, "the upload");
        }
        // Damaged since, with no newer archive on the server: nothing is downloaded into the store.
        device.SetString(UserRecordStore.UserKey, "{\"Level\":-3}");
        // The hook is static, so its old value is kept and put back in the finally block;
        // otherwise later tests would start with this one's.
        var wanted = CloudRecordCopy.Wanted;
        // Must be in place before StartUp, which is when the cloud's copy is fetched. The device
        // now holds Level -3 beside the hash of the Level 57 record, so the pair no longer
        // matches.
        CloudRecordCopy.Wanted = UserRecordStore.NeedsCopies;
        try
        {
            using var again = new SdkTestHost(server.BaseUrl, device);
            again.StartUp();
            // The copy comes back as a pair, record and hash, taken from the server's archive and
            // held in memory.
            Assert.Equal((record, UserRecordStore.Hash(record)), CloudRecordCopy.Current.Record);
            // The bad record is still on the device: fetching the copy leaves the store alone, and
            // the repair itself is a separate step.
            Assert.Equal("{\"Level\":-3}", device.GetString(UserRecordStore.UserKey, ""));
        }
        finally
        {
            CloudRecordCopy.Wanted = wanted;
        }
    }

    [Fact]
    public async Task A_record_holding_made_up_values_waits_in_the_pool_while_the_rest_is_uploaded()
    {
        await using var server = await ApiServer.StartAsync();
        using var env = new SdkTestHost(server.BaseUrl);
        env.StartUp();
        var held = CloudRecordCopy.HoldUpload;
        // Decides at upload time whether the record must stay behind. It is static like Wanted,
        // hence the same save and restore around the test.
        CloudRecordCopy.HoldUpload = UserRecordStore.HoldsMadeUpValues;
        try
        {
            StoragerManager.Instance.SetStrings((UserRecordStore.UserKey, "{\"Level\":1}"), (UserRecordStore.HashKey, "h"));
            StoragerManager.Instance.SetInt("gold", 5);
            // Goes straight into the preferences, unlike the two writes above, which pass through
            // StoragerManager and so enter the pool. This entry marks Level as an invented value,
            // which makes the hook hold the record.
            env.Preferences.SetString(UserRecordStore.InventedKey, "{\"Level\":\"1\"}");
            QV.Archives.Send();
            // An idle uploader alone would prove nothing, since a failed upload ends idle too.
            // Gold having left the pool shows that the server took it.
            env.StepUntil(() => !QV.Archives.IsUploading && !QV.Archives.TryGetPending("gold", out _), "the upload");
            // The record and its hash are held back as a pair; uploading one without the other
            // would leave the cloud with a mismatch.
            Assert.True(QV.Archives.TryGetPending(UserRecordStore.UserKey, out _));
            Assert.True(QV.Archives.TryGetPending(UserRecordStore.HashKey, out _));

            // A real value came back: the record goes up with the next upload.
            env.Preferences.DeleteKey(UserRecordStore.InventedKey);
            QV.Archives.Send();
            // The record was not written again, so what goes up now is the change that had been
            // waiting in the pool.
            env.StepUntil(() => !QV.Archives.IsUploading && !QV.Archives.TryGetPending(UserRecordStore.UserKey, out _), "the record's upload");
        }
        finally
        {
            CloudRecordCopy.HoldUpload = held;
        }
    }

    [Fact]
    public async Task A_server_that_lost_the_archive_gets_the_whole_store_again_not_only_the_keys_written_since()
    {
        var device = new MemoryPreferences();
        // The block ends the first server's life together with its data, while device lives on
        // with DataVersion 3 and its values.
        await using (var lost = await ApiServer.StartAsync())
        {
            using var first = new SdkTestHost(lost.BaseUrl, device);
            first.StartUp();
            StoragerManager.Instance.SetInt("gold", 120);
            StoragerManager.Instance.SetString("current_user", "{\"Level\":57}");
            QV.Archives.Send();
            first.StepUntil(() => device.GetInt(SdkKeys.DataVersion, 0) == 2, "the first upload");
            // Stars is the one key written after the first upload. It separates sending the recent
            // changes from sending the whole store.
            StoragerManager.Instance.SetInt("stars", 9);
            QV.Archives.Send();
            first.StepUntil(() => device.GetInt(SdkKeys.DataVersion, 0) == 3, "the second upload");
        }

        // The server's database was damaged and set aside: it knows nothing of this player.
        await using var fresh = await ApiServer.StartAsync();
        using (var same = new SdkTestHost(fresh.BaseUrl, device))
        {
            // No Send follows: start-up itself has to notice that this server has no archive and
            // queue keys whose upload had already been confirmed.
            same.StartUp();
            same.StepUntil(() => !QV.Archives.IsUploading && !QV.Archives.TryGetPending("gold", out _), "the whole archive to upload");
        }

        var another = new MemoryPreferences();
        // Just the uuid and the secret are carried over, with no version and no values, so
        // whatever is read below can have come from the fresh server alone.
        foreach (var key in new[] { SdkKeys.Uuid, SdkKeys.IdentitySecret }) another.SetString(key, device.GetString(key, ""));
        using var restored = new SdkTestHost(fresh.BaseUrl, another);
        restored.StartUp();
        // Gold and current_user went up with the first upload to the lost server and stars with
        // the second, so finding all three shows that the full store was sent.
        Assert.Equal(120, restored.Preferences.GetInt("gold", 0));
        Assert.Equal(9, restored.Preferences.GetInt("stars", 0));
        Assert.Equal("{\"Level\":57}", restored.Preferences.GetString("current_user", ""));
    }

    [Fact]
    public async Task Uploads_run_one_at_a_time_and_nothing_leaves_the_pool_or_its_cache_before_the_server_has_it()
    {
        await using var server = await ApiServer.StartAsync();
        using var env = new SdkTestHost(server.BaseUrl);
        env.StartUp();
        var store = StoragerManager.Instance;
        var archives = QV.Archives;

        store.SetInt("gold", 1);
        archives.Send();
        // True without a frame having been stepped: Send starts the upload within the call, so the
        // next write really does overlap it.
        Assert.True(archives.IsUploading);
        // Each pending key also has a row in the preferences, under RowPrefix plus the key. It
        // lets the change outlive the process until the server has it.
        Assert.Contains("\"gold\"", env.Preferences.GetString(ArchivesManager.RowPrefix + "gold", ""));
        store.SetInt("gold", 2); // written again while the first upload is on its way
        // Must not start a second upload beside the running one. The new value waits, and the end
        // of the first upload must not clear it from the pool as if it had been sent.
        archives.Send();
        env.StepUntil(() => !archives.IsUploading && !archives.TryGetPending("gold", out _), "both uploads");
        // The first upload gives version 2 and the second 3, so 3 means that the two gold values
        // went up one after the other.
        Assert.Equal(3, env.Preferences.GetInt(SdkKeys.DataVersion, 0));

        // With the server gone the next upload must fail, which tests the other half of the rule:
        // a failure clears neither the pool nor the cached rows.
        await server.StopAsync();
        store.SetInt("stars", 7);
        store.DeleteKey("gold");
        archives.Send();
        env.StepUntil(() => !archives.IsUploading, "the failed upload");
        Assert.True(archives.TryGetPending("stars", out _));
        Assert.True(archives.IsDeletionPending("gold"));
        Assert.Contains("\"stars\"", env.Preferences.GetString(ArchivesManager.RowPrefix + "stars", ""));
        // A row holds a type t, a key k and a value v. A deletion is type 3 with a null value, so
        // it is kept and uploaded like any other change.
        Assert.Contains("{\"t\":3,\"k\":\"gold\",\"v\":null}", env.Preferences.GetString(ArchivesManager.RowPrefix + "gold", ""));
    }

    [Fact]
    public async Task A_deletion_travels_as_a_marker_and_removes_the_key_on_the_next_restore()
    {
        await using var server = await ApiServer.StartAsync();
        MemoryPreferences copy;
        using (var first = new SdkTestHost(server.BaseUrl))
        {
            first.StartUp();
            StoragerManager.Instance.SetInt("gold", 5);
            StoragerManager.Instance.SetInt("stars", 9);
            QV.Archives.Send();
            first.StepUntil(() => first.Preferences.GetInt(SdkKeys.DataVersion, 0) == 2, "the first upload");
            StoragerManager.Instance.DeleteKey("gold");
            QV.Archives.Send();
            first.StepUntil(() => first.Preferences.GetInt(SdkKeys.DataVersion, 0) == 3, "the deletion upload");
            copy = first.CopyIdentity();
        }
        // Without this the last check on gold would pass even if the restore ignored the deletion
        // marker, as the key would never have existed here.
        copy.SetInt("gold", 5); // restored on this install earlier

        using var second = new SdkTestHost(server.BaseUrl, copy);
        second.StartUp();
        Assert.False(second.Preferences.HasKey("gold"));
        // Stars coming back shows that the restore did run, so the missing gold is the marker's
        // work.
        Assert.Equal(9, second.Preferences.GetInt("stars", 0));
    }

    [Fact]
    public void A_download_that_cannot_be_written_back_whole_writes_nothing_and_is_tried_again_at_the_next_start()
    {
        // Gold is a valid entry of type 1, a whole number; lives has the same type but the text
        // "many". Gold stands first, so a restore that wrote entries as it read them would leave
        // 99 behind.
        var map = Map(("gold", """{"t":1,"k":"gold","v":99}"""), ("lives", """{"t":1,"k":"lives","v":"many"}"""));
        // The archive travels as Base64 over the UTF-8 bytes of the map's JSON.
        using var stub = ArchiveServer(archivesVersion: 5, Convert.ToBase64String(Encoding.UTF8.GetBytes(map)));
        using var env = new SdkTestHost(stub.BaseAddress);
        SDKConfig.ArchivesChannel = 1;

        env.StartUp();

        Assert.Equal(SdkStartState.Complete, env.Sdk.StartState);
        Assert.False(env.Preferences.HasKey("gold"));
        // The version stays 0, below the server's 5, so the next start still sees a newer archive
        // and downloads it again.
        Assert.Equal(0, env.Preferences.GetInt(SdkKeys.DataVersion, 0));
        Assert.Contains(env.Log, line => line.StartsWith("QVSDK.InitArchive.FAIL", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_W_key_uploads_only_in_developer_mode(bool developer)
    {
        await using var server = await ApiServer.StartAsync();
        using var env = new SdkTestHost(server.BaseUrl);
        env.StartUp();
        // An upload left over from start-up would make IsUploading true with or without the key
        // press.
        env.StepUntil(() => !QV.Archives.IsUploading, "start-up uploads");
        FrameworkConfig.DeveloperMode = developer;
        StoragerManager.Instance.SetInt("gold", 3);

        env.Input.TapKey(KeyCode.W);
        // The tap is handled during a frame, and one is enough: the upload it starts is still
        // running when the check below reads the flag.
        env.Host.Step();

        Assert.Equal(developer, QV.Archives.IsUploading);
    }

    /// <summary>A web API that logs anyone in with archiving on and answers the form download with the given content.</summary>
    private static LoopbackServer ArchiveServer(int archivesVersion, string content) => new((request, _) =>
    {
        // The answer is a raw string with three dollar signs, so triple braces insert the version
        // and the single and double braces stay plain JSON.
        if (request.Path.StartsWith("/mini/login/login", StringComparison.Ordinal))
            return new(200, $$$"""{"code":200,"msg":"","data":{"archivesVersion":{{{archivesVersion}}},"gameConfig":{"isGameData":"1"},"userTag":"t","identitySecret":"s"}}""");
        if (request.Path.StartsWith("/mini/archives/getArchivesCategory", StringComparison.Ordinal))
            return new(200, JsonSerializer.Serialize(new { code = 200, msg = "", data = new { archivesVersion, archivesContent = content } }));
        return new(404, "");
    });

    /// <summary>
    /// Each entry is JSON text stored as a string inside the outer JSON, so gold maps to a string
    /// and not to an object. A key given twice would throw in ToDictionary.
    /// </summary>
    private static string Map(params (string Key, string Entry)[] entries) =>
        JsonSerializer.Serialize(entries.ToDictionary(e => e.Key, e => e.Entry));
}
