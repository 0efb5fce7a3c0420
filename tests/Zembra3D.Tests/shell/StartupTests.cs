/*
 * Runs the game's whole start against a real embedded server and checks where it lands and what it
 * leaves behind. Each test prepares a MemoryPreferences store, starts a StartupHost on it, and
 * steps frames until Landed reports the expected scene with its curtain open. The first-enter key
 * in the store decides the landing: 1 leads to the menu, absent or 0 to the gameplay scene.
 * Assertions then read the recorded steps, the registry, static settings and the store.
 */
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Storage;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Startup;
using Zembra3D.Store;
using Zembra3D.Store.Ads;
using Zembra3D.Store.Tables;

namespace Zembra3D.Tests.Shell;

/// <summary>The normal start, from the boot scene through the SDK chain and the start-up scene to the first real scene.</summary>
public class StartupTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so the random name gives each
    /// case its own folder. Two launches within one test share it, which lets the second find the
    /// first one's data.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "zembra3d-startup-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method, whose own using declarations have by then disposed the hosts and
    /// the server. Deletion is best effort: a missing folder or a file still held raises one of the
    /// caught exceptions and must not fail the test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    [Fact]
    public void A_returning_player_reaches_the_menu_through_every_step_in_order()
    {
        var store = new MemoryPreferences();
        // Marks the gameplay scene as already entered, which makes this a returning player.
        store.SetInt(StarterSceneController.FirstEnterGameplaySceneKey, 1);
        using var game = new StartupHost(_dataFolder, store);

        game.StepUntil(() => game.Landed(SceneNames.Menu), "the menu");

        // The menu asks for the curtain to open while it is being built, so that comes before its "loaded".
        Assert.Equal(
            ["scene " + BootScene.Name, "sdk ready", "scene " + StarterScene.Name, "prepare switch", "curtain close", "curtain open", "scene " + SceneNames.Menu],
            game.Steps);
        Assert.Equal(1998, FrameworkConfig.DialogSortingOrder);
        Assert.Equal(1999, FrameworkConfig.AlertSortingOrder);
        Assert.Equal((1, 6, 6), (FrameworkConfig.RenderMode, FrameworkConfig.DialogPlaneDistance, FrameworkConfig.AlertPlaneDistance));
        Assert.Equal("Prefabs/UIPanel/Common/CustomAlertOK", FrameworkConfig.FMAlertOKPath);
        Assert.Equal(30, game.Host.Application.TargetFrameRate);
        Assert.False(Utility.Debug.IsLogGame, "framework logs stay off unless the SDK settings ask for them");

        var registry = game.Registry;
        Assert.NotNull(registry);
        // The registry has to sit in the persistent scene, because it must outlive the change from
        // the start-up scene to the menu.
        Assert.Equal(SceneDirector.PersistentSceneName, registry.GameObject.Scene?.Name);
        object?[] controllers =
        [
            registry.UserController, registry.SyncController, registry.ConfigController, registry.SceneLoadingController,
            registry.AudioController, registry.SettingsController, registry.PopupController, registry.InformationTextController,
            registry.TimeController, registry.PlayTimeController, registry.SessionDataController, registry.LifeController,
            registry.RewardController, registry.DailyRewardController, registry.PairController, registry.PerformanceController,
            registry.EventSystemController, registry.TransitionPage,
        ];
        Assert.All(controllers, Assert.NotNull);
        Assert.Same(registry.TransitionPage, TransitionPage.Instance);
        Assert.False(game.Host.Application.RunInBackground);
        Assert.Equal(-1, game.Host.Screen.SleepTimeout);
        Assert.Equal(1, registry.UserController!.GetSessionCount());
        // The bar filled while the SDK, the tables and the start-up scene got ready, not after them.
        var bar = LoadingBar.For(game.Host);
        // SdkReadyAt is nullable and a comparison with null is false, so this also fails if the
        // SDK never reported ready.
        Assert.True(bar.StartedAt < game.SdkReadyAt, $"the bar started at {bar.StartedAt}, the SDK was ready at {game.SdkReadyAt}");
        Assert.True(bar.IsFilled(game.Host.Time.RealtimeSinceStartup));
        Assert.Equal(game.Host.Application.Version, store.GetString(StarterSceneController.LastUpdateVersionKey, ""));
        // The start-up scene's controller must be gone once the menu has landed.
        Assert.Null(GameObject.Find(nameof(StarterSceneController)));
    }

    /// <summary>
    /// Two launches share one store and one data folder. The first lands in gameplay and sets the
    /// first-enter key to 1, so the second goes to the menu.
    /// </summary>
    [Fact]
    public void A_new_player_starts_in_the_gameplay_scene_and_comes_back_to_the_menu()
    {
        var store = new MemoryPreferences();
        int stamped;
        // The block disposes the first host before the second starts. Both use the same folder and
        // the same static events and settings, so they must not overlap.
        using (var first = new StartupHost(_dataFolder, store))
        {
            first.StepUntil(() => first.Landed(SceneNames.Gameplay), "the gameplay scene");
            Assert.Equal(1, store.GetInt(StarterSceneController.FirstEnterGameplaySceneKey, 0));
            Assert.True(store.HasKey(StarterSceneController.LastUpdateTimestampKey));
            stamped = store.GetInt(StarterSceneController.LastUpdateTimestampKey, 0);
        }

        // The cloud archive brings the first launch's keys back in any case; the second launch must not stamp again.
        using var second = new StartupHost(_dataFolder, store);
        second.StepUntil(() => second.Landed(SceneNames.Menu), "the menu on the second launch");
        // The count of 2 shows that the player record from the first launch was carried into the
        // second, not created anew.
        Assert.Equal(2, second.Registry!.UserController!.GetSessionCount());
        Assert.Equal(stamped, store.GetInt(StarterSceneController.LastUpdateTimestampKey, 0));
    }

    [Fact]
    public void The_gameplay_scene_asked_from_itself_restarts_in_place()
    {
        using var game = new StartupHost(_dataFolder, new MemoryPreferences());
        game.StepUntil(() => game.Landed(SceneNames.Gameplay), "the gameplay scene");
        // Held on to so that the check after the restart can tell whether this same object is
        // still alive.
        var board = GameObject.Find("Board");
        // Besides isolating the restart's steps, this makes Landed false at once: with neither
        // curtain step in the list both indexes are -1, and -1 is not greater than -1. Without it
        // the wait below could return on the earlier landing.
        game.Steps.Clear();

        game.Registry!.SceneLoadingController!.OpenScene(SceneNames.Gameplay, false);
        game.StepUntil(() => game.Landed(SceneNames.Gameplay), "the restarted level");

        // No "scene" step appears, so the level was reset without loading the scene again.
        Assert.Equal(["prepare switch", "curtain close", "restart in place", "curtain open"], game.Steps);
        Assert.True(EngineObject.IsAlive(board), "a restart in place keeps the scene");
    }

    [Fact]
    public void The_start_clears_the_last_runs_frozen_advert_and_loads_the_store_tables()
    {
        var store = new MemoryPreferences();
        store.SetInt(StarterSceneController.FirstEnterGameplaySceneKey, 1);
        store.SetInt(AdvertisementController.AdvertisementFreezeStatusKey, 1);
        store.SetString(AdvertisementController.AdvertisementFreezeAdTypeKey, "interstitial");
        store.SetString(AdvertisementController.AdvertisementFreezeCreativeIdentifierKey, "creative");
        // The tables are static and may still be filled by an earlier test. Emptying them first
        // makes the isComplete checks prove that this start loaded them.
        StoreIAADB.Clear();
        StoreDB.Clear();
        try
        {
            using var game = new StartupHost(_dataFolder, store);
            game.StepUntil(() => game.Landed(SceneNames.Menu), "the menu");

            // The network name was not set above, but it belongs to the same group and must be
            // absent as well.
            string[] freezeKeys =
            [
                AdvertisementController.AdvertisementFreezeStatusKey, AdvertisementController.AdvertisementFreezeAdTypeKey,
                AdvertisementController.AdvertisementFreezeNetworkNameKey, AdvertisementController.AdvertisementFreezeCreativeIdentifierKey,
            ];
            Assert.All(freezeKeys, key => Assert.False(store.HasKey(key), key + " outlived the start-up"));
            Assert.True(StoreIAADB.isComplete(), "the item store's table was not loaded at start-up");
            Assert.True(StoreDB.isComplete(), "the paid store's table was not loaded at start-up");
        }
        finally
        {
            // Leaves the static tables empty for whichever test comes next, even after a failure.
            StoreIAADB.Clear();
            StoreDB.Clear();
        }
    }

    /// <summary>
    /// Covers both landings: 0 leads to gameplay, 1 to the menu.
    /// </summary>
    [Theory]
    [InlineData(0, SceneNames.Gameplay)]
    [InlineData(1, SceneNames.Menu)]
    public void Smoke_the_start_runs_for_hundreds_of_frames_without_an_exception(int firstEnter, string landing)
    {
        var store = new MemoryPreferences();
        store.SetInt(StarterSceneController.FirstEnterGameplaySceneKey, firstEnter);
        using var game = new StartupHost(_dataFolder, store);
        game.StepUntil(() => game.Landed(landing), landing);
        // Runs 300 further frames after landing, so exceptions thrown by the settled scene are
        // caught too.
        game.Host.Run(300);

        // Entries of the Exception kind alone fail the test; logged errors do not. Messages and
        // stacks are joined into the failure text.
        var exceptions = game.Log.Where(l => l.Kind == LogKind.Exception).Select(l => l.Message + "\n" + l.Stack).ToList();
        Assert.True(exceptions.Count == 0, string.Join("\n\n", exceptions));
        Assert.Equal(landing, game.ActiveScene);
    }
}
