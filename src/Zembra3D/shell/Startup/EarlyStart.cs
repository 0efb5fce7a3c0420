using System.Runtime;
using System.Text.Json;
using Zembra3D.Content;
using Zembra3D.Content.Pictures;
using Zembra3D.Content.Sounds;
using Zembra3D.Core.Config;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Platform;
using Zembra3D.Features;
using Zembra3D.Profile.GameSettings;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Save;
using Zembra3D.Sdk.Clock;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Shell.Startup;

/// <summary>
/// Start-up work that needs neither the window nor the engine, begun on worker threads as the process
/// starts so that it runs while the window opens: the generated pictures are read from the data
/// folder's cache (or drawn), music is read from there once asked for, and the JSON readers of the records the start-up loads are prepared.
/// Nothing here changes what the start-up does or shows: it only makes the first use of each piece
/// cheaper for the frame thread. Calling it again does nothing.
/// </summary>
public static class EarlyStart
{
    private static int _begun;

    /// <summary>The file, in the data folder's cache, that lists the methods a start-up compiled.</summary>
    public const string JitProfileName = "startup.jitprofile";

    /// <summary>
    /// Has the runtime note which methods this start compiles (<see cref="JitProfileName"/> in the data folder's
    /// cache, written as the process ends) and compile those the last start noted on spare cores ahead of the
    /// frame thread, which then mostly finds them compiled. Call it first thing, on a worker if need be (reading
    /// the profile takes about 10 ms the window's thread can spend opening the window). A profile that is missing, of
    /// another build or damaged only means less is compiled ahead (the runtime checks it); a cache folder that
    /// cannot be made leaves it off.
    /// </summary>
    public static void UseJitProfile(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, GeneratedContentCache.CacheFolderName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(JitProfileName);
    }

    public static void Begin(string dataFolder)
    {
        UiPictures.Library.UseDiskCache(PictureDiskCache.UnderDataFolder(dataFolder));
        MusicLibrary.UseDiskCache(MusicDiskCache.UnderDataFolder(dataFolder));
        if (Interlocked.Exchange(ref _begun, 1) != 0) return;
        // The start-up screen's own pictures first, read and kept for its first frame's upload; the other
        // pictures are drawn or stored meanwhile and read back when they are first shown.
        BackgroundWork.Start("start-up screen pictures", static () =>
        {
            foreach (var name in LoadingScreenTemplate.Pictures)
            {
                try
                {
                    UiPictures.Library.TryGet(name, out _);
                }
                catch (Exception)
                {
                    // A recipe that fails stays failed: the screen's build meets and reports it.
                }
            }
        });
        UiPictures.Library.DrawAllInBackground();
        BackgroundWork.Start("start-up JSON readers", PrepareJsonReaders);
    }

    /// <summary>
    /// Writes (also as the save writes it, with its hash) and reads back a new player's record, a settings record
    /// and the mirrored device keys, and prepares the readers of the web API's first answers, the collection and
    /// pet states and the configuration tables, so that the serialiser has described the types and compiled
    /// their readers before the frame thread first loads them (otherwise a few hundred milliseconds of reflection
    /// on that thread, while the loading bar waits for that work). Nothing is stored; the options are read-only
    /// and their caches thread-safe, and the save's writer buffers are the thread's own.
    /// </summary>
    private static void PrepareJsonReaders()
    {
        try
        {
            var user = User.CreateNew(0);
            RecordJson.TryDeserialize<User>(RecordJson.Serialize(user), out _);
            // The save's own writer and hash, which the start-up's first record save runs on the frame thread.
            UserRecordText.JsonAndHash(user);
            RecordJson.TryDeserialize<Settings>(RecordJson.Serialize(new Settings()), out _);
            JsonSerializer.Deserialize<Dictionary<string, string>>(JsonSerializer.Serialize(new Dictionary<string, string> { ["key"] = "value" }));
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or JsonException)
        {
            // The reader met on the frame thread reports the same problem where it matters.
        }
        JsonReaderWarmUp.Prepare(SdkJson.Options, typeof(TimeStampData), typeof(LoginRepon));
        JsonReaderWarmUp.Prepare(RecordJson.Options, typeof(List<CodeXStorageData>), typeof(Dictionary<int, PetStorageData>));
        JsonReaderWarmUp.Prepare(RecordJson.ConfigOptions, typeof(LevelDesignDTO), typeof(ChurnDataModelDTO),
            typeof(ItemCollectEventsModelDTO), typeof(EventCycleModelV2DTO), typeof(StreakEventsModelV2DTO));
    }
}
