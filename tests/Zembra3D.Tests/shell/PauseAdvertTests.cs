/*
 * Runs the pause popup on a shell host whose advert SDK is the editor adapter, so a shown
 * interstitial can be read from the adapter and a request from the controller's counter.
 * UseEditorAdapter has to run before a test adjusts cool-downs or opens the pause, because it
 * starts the advert controller. The tests cover opening the pause, each way of leaving it, and
 * which of two stacked layers the back key reaches.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Profile.Config;
using Zembra3D.Sdk.Editor;
using Zembra3D.Sdk.Manager;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Pause;
using Zembra3D.Shell.Scenes;
using Zembra3D.Store.Ads;
using static Zembra3D.Store.Ads.InterstitialController;

namespace Zembra3D.Tests.Shell;

/// <summary>The adverts the pause popup asks for: a pause interstitial when it opens in a level, and the "PauseGame" placement when the pause is left.</summary>
public sealed class PauseAdvertTests
{
    /// <summary>
    /// Scene and level are varied separately: level 5 passes in the gameplay scene, while level 2
    /// there and level 5 outside it do not.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Gameplay, 5, true)]
    [InlineData(SceneNames.Gameplay, 2, false)]   // below the placement's unlock level
    [InlineData("Test", 5, false)]
    public void Opened_in_a_level_the_pause_shows_the_pause_interstitial_when_its_placement_passes(string scene, int userLevel, bool interstitial)
    {
        using var env = new ShellTestHost();
        var editor = UseEditorAdapter(env);
        env.Users.SetUserLevel(userLevel);
        // No global cool-down left from the advert controller's start.
        Zembra3D.Core.Storage.StoragerManager.Instance.SetInt(AdvertisementController.LastAdWatchTimeKey, 0);
        env.Host.Scenes.Register(-1, SceneNames.Gameplay, _ => { });
        // The other case stays in the scene the host starts with.
        if (scene == SceneNames.Gameplay)
        {
            SceneManager.LoadScene(SceneNames.Gameplay);
            env.Step(2);
        }

        env.Popups.ShowPauseGamePopup(new PausePopupArgs(0, true, 60, 0, null, null));
        env.WaitForPopup<PauseGamePopup>();

        // Guards the setup: without it a scene that failed to load would look like a correctly
        // withheld advert.
        Assert.Equal(scene, env.Host.Scenes.ActiveScene.Name);
        Assert.True((editor.Interstitial is not null) == interstitial, $"pause in {scene} at level {userLevel}: interstitial shown {editor.Interstitial is not null}");
    }

    [Theory]
    [InlineData("continue", 1)]
    [InlineData("back", 1)]
    [InlineData("home-quit", 1)]
    [InlineData("home-stay", 0)]
    [InlineData("replay-quit", 1)]
    public void Leaving_the_pause_asks_for_the_PauseGame_placement_once(string path, int requests)
    {
        using var env = new ShellTestHost();
        UseEditorAdapter(env);
        env.Users.SetUserLevel(5);
        // A placement that passes on every request, so each request shows in the count.
        env.Registry.InterstitialController.Placements[InterstitalType.PauseGame] =
            new InterstitialPlacement(new InterstitialPlacementConfig(nameof(InterstitalType.PauseGame), true, 0, false, 0));
        // One counter for each callback of the pause, so a path that runs the wrong one, or two of
        // them, is caught below.
        int home = 0, replay = 0, resumed = 0;
        env.Popups.ShowPauseGamePopup(new PausePopupArgs(0, true, 60, 0, () => replay++, () => home++, null, () => resumed++));
        var pause = env.WaitForPopup<PauseGamePopup>();

        // Home and replay lead through a confirm popup. Quitting there leaves the pause, while
        // staying brings it back, so "home-stay" expects no request and no callback.
        switch (path)
        {
            case "continue": Press(pause, "ContinueBtn"); break;
            case "back": env.Back(); break;
            case "home-quit":
                Press(pause, "HomeBtn");
                Press(env.WaitForPopup<QuitGameConfirmPopup>(), "QuitBtn");
                break;
            case "home-stay":
                Press(pause, "HomeBtn");
                Press(env.WaitForPopup<QuitGameConfirmPopup>(), "StayBtn");
                env.WaitForPopup<PauseGamePopup>();
                break;
            case "replay-quit":
                Press(pause, "ReplayBtn");
                Press(env.WaitForPopup<QuitGameConfirmPopup>(), "QuitBtn");
                break;
        }
        // Gives the closing popups time to hide and run their callbacks before the counts are
        // read.
        env.Step(20);

        Assert.Equal(requests, env.Registry.InterstitialController.InterstitialsWatched);
        // Resuming belongs to "continue" and "back" only; quitting a level must not also resume
        // it.
        Assert.Equal(path is "continue" or "back" ? 1 : 0, resumed);
        Assert.Equal(path == "home-quit" ? 1 : 0, home);
        Assert.Equal(path == "replay-quit" ? 1 : 0, replay);
    }

    [Fact]
    public void The_back_key_goes_to_the_advert_over_the_pause_and_then_to_the_pause()
    {
        using var env = new ShellTestHost();
        var editor = UseEditorAdapter(env);
        var resumed = 0;
        env.Popups.ShowPauseGamePopup(new PausePopupArgs(0, true, 60, 0, null, null, null, () => resumed++));
        var pause = env.WaitForPopup<PauseGamePopup>();
        // Puts the advert over the open pause directly, independent of scene and placement rules.
        QVSDKManager.Instance.ShowIntersByPause(5, null, "");
        var advert = editor.Interstitial!;

        // The advert cannot be closed yet, so this press has no effect, but it must not fall
        // through to the pause underneath either.
        env.Back();
        env.Step(10);
        Assert.Same(pause, env.Popups.GetCurrentActivePopup());
        Assert.Same(advert, editor.Interstitial);

        // Once the advert allows closing, the same key removes it and still leaves the pause open
        // with nothing resumed.
        env.Host.RunUntil(() => advert.CanClose, 200);
        env.Back();
        env.Step(10);
        Assert.Null(editor.Interstitial);
        Assert.Same(pause, env.Popups.GetCurrentActivePopup());
        Assert.Equal(0, resumed);
        Assert.False(Zembra3D.Core.Dialogs.BackKey.IsOverlayOpen, "overlay still registered");

        // With the overlay gone the key reaches the pause again and resumes the game once.
        env.Back();
        env.Step(20);
        Assert.Equal(1, resumed);
    }

    private static QVEditor UseEditorAdapter(ShellTestHost env)
    {
        env.Registry.GameObject.AddComponent<AdvertisementController>();
        var editor = new GameObject(QVSDKManager.SdkObjectName).AddComponent<QVEditor>();
        QVSDKManager.Instance.SetSDK(editor);
        // Lets the new components start, so that what the controller stores on its start is there
        // before a test overwrites it.
        env.Step();
        return editor;
    }

    /// <summary>
    /// Includes inactive buttons and throws if the name is missing. The button is pressed directly,
    /// so nothing lying over it can block the press.
    /// </summary>
    private static void Press(Component popup, string name) =>
        popup.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == name).Press();
}
