/*
 * Runs scene changes on a headless host and checks the order in which the curtain, the scene load
 * and the change report happen. Switcher does the wiring: it registers the menu scene, builds the
 * registry and records events in Steps and reported changes, with their frame numbers, in Changes.
 * A test asks the loading controller for a scene, checks what must be true before any frame runs,
 * then steps until the switch is done. The EventConfig events are static, so each Switcher must be
 * disposed to take its handlers off again.
 */
using Zembra3D.Core.Events;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Startup;

namespace Zembra3D.Tests.Shell;

/// <summary>Scene switching behind the curtain, with the real registry and curtain and stand-in scenes.</summary>
public class SceneSwitchTests
{
    private sealed class Switcher : IDisposable
    {
        private readonly Action _onPrepare;
        private readonly Action<Action?> _onClose;
        private readonly Action<Action?> _onOpen;

        /// <summary>
        /// With menuOpensCurtain false the menu scene is built empty, so nothing in it asks the
        /// curtain to open. With withCurtain false the curtain's template is not registered at all.
        /// </summary>
        public Switcher(bool withCurtain = true, bool menuOpensCurtain = true)
        {
            Shell = new ShellHost(withCurtain: withCurtain);
            Host.Scenes.Register(-1, SceneNames.Menu, _ =>
            {
                if (menuOpensCurtain) new GameObject("Menu").AddComponent<OpensCurtainOnStart>();
            });
            Registry = StarterScene.BuildRegistry();
            // Subscribed after ShellHost has opened its first scene, so that load does not appear
            // in Steps and the tests can compare the whole list.
            Host.Scenes.SceneLoaded += (scene, _) => Steps.Add("scene " + scene.Name);
            _onPrepare = () => Steps.Add("prepare switch");
            _onClose = _ => Steps.Add("curtain close");
            _onOpen = _ => Steps.Add("curtain open");
            // The handlers are kept in fields because Remove needs the same delegate that was
            // added; a new lambda with the same body would not match.
            EventConfig.PrepareGameReSetChange.Add(_onPrepare);
            EventConfig.StartToNewScene.Add(_onClose);
            EventConfig.EndToNewScene.Add(_onOpen);
            Registry.SceneLoadingController!.SceneChanged += (_, next) => Changes.Add((next.Name, Host.Time.FrameCount));
            Shell.Step(2);
        }

        public ShellHost Shell { get; }
        public EngineHost Host => Shell.Host;
        public ControllerManager Registry { get; }
        public SceneLoadingController Scenes => Registry.SceneLoadingController!;
        public List<string> Steps { get; } = [];
        public List<(string Scene, long Frame)> Changes { get; } = [];
        /// <summary>
        /// Also false when there is no curtain at all, so waiting for it to be hidden ends at once
        /// in that case.
        /// </summary>
        public bool CurtainShown => TransitionPage.Instance?.IsShown ?? false;

        public void Dispose()
        {
            EventConfig.PrepareGameReSetChange.Remove(_onPrepare);
            EventConfig.StartToNewScene.Remove(_onClose);
            EventConfig.EndToNewScene.Remove(_onOpen);
            Shell.Dispose();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switch_closes_the_curtain_loads_the_scene_and_the_new_scene_opens_it(bool fade)
    {
        using var s = new Switcher();
        s.Scenes.OpenScene(SceneNames.Menu, fade);
        // Checked before any step: the prepare event, the close event and the curtain itself must
        // all act inside OpenScene.
        Assert.True(s.CurtainShown, "the curtain closes at once");
        Assert.Equal(["prepare switch", "curtain close"], s.Steps);

        s.Shell.StepUntil(() => s.Host.Scenes.ActiveScene.Name == SceneNames.Menu, "the menu");
        // The frame in which the menu became active, used below as the base for when the change
        // was reported.
        var changedAt = s.Host.Time.FrameCount;
        s.Shell.StepUntil(() => !s.CurtainShown && s.Changes.Count > 0, "the curtain open and the switch reported");

        Assert.Equal(["prepare switch", "curtain close", "scene " + SceneNames.Menu, "curtain open"], s.Steps);
        var reported = s.Changes.Single();
        Assert.Equal(SceneNames.Menu, reported.Scene);
        // At 30 frames a second a 0.5 s fade takes 15 frames; 14 leaves one frame for where the
        // counting starts.
        if (fade) Assert.True(reported.Frame >= changedAt + 14, "a faded switch is reported after the 0.5 s fade");
        else Assert.True(reported.Frame <= changedAt, "an unfaded switch is reported in the frame of the change");
        Assert.Contains("transitionStart", s.Shell.PlayedSounds);
        Assert.Contains("transitionEnd", s.Shell.PlayedSounds);
    }

    [Fact]
    public void The_start_ups_switch_builds_the_menu_under_the_shut_doors_and_opens_once_the_close_has_played()
    {
        using var s = new Switcher();
        var curtain = TransitionPage.Instance!;
        (bool Covered, long Frame)? built = null;
        s.Host.Scenes.SceneLoaded += (scene, _) =>
        {
            // Taken at the moment of the load, because the curtain has opened again by the time
            // the test can check.
            if (scene.Name == SceneNames.Menu) built = (curtain.IsCovering, s.Host.Time.FrameCount);
        };
        s.Scenes.OpenSceneAsCurtainShuts(SceneNames.Menu, true);
        // Fetched straight after the request, while track 0 still plays the close; once the doors
        // open, the track may hold another animation.
        var close = curtain.SkeletonAnimation!.AnimationState.GetCurrent(0)!;
        long? closedAt = null;
        close.Complete += _ => closedAt = s.Host.Time.FrameCount;

        s.Shell.StepUntil(() => !s.CurtainShown && s.Changes.Count > 0, "the curtain open over the menu");

        Assert.Equal(["prepare switch", "curtain close", "scene " + SceneNames.Menu, "curtain open"], s.Steps);
        Assert.True(built is { Covered: true }, "the menu was built while the doors were still apart");
        // Built at the end of the close's last frame but one, so the close's last frame is the menu's first.
        Assert.Equal(closedAt - 1, built!.Value.Frame);
        Assert.True(close.IsComplete, "the menu's request to open cut the close short");
        Assert.Contains("transitionEnd", s.Shell.PlayedSounds);
    }

    [Fact]
    public void The_menu_asked_from_the_menu_is_loaded_again()
    {
        using var s = new Switcher();
        s.Scenes.OpenScene(SceneNames.Menu, true);
        s.Shell.StepUntil(() => s.Host.Scenes.ActiveScene.Name == SceneNames.Menu && !s.CurtainShown, "the menu");
        var menu = GameObject.Find("Menu");

        s.Scenes.OpenScene(SceneNames.Menu, true);
        // The active scene is called Menu before and after, so its name cannot show the reload.
        // The death of the old Menu object does.
        s.Shell.StepUntil(() => !EngineObject.IsAlive(menu) && !s.CurtainShown, "the menu loaded again");
        Assert.Equal(2, s.Steps.Count(step => step == "scene " + SceneNames.Menu));
    }

    [Fact]
    public void A_scene_that_is_not_in_the_build_leaves_the_player_where_they_were_with_the_curtain_open()
    {
        using var s = new Switcher();
        // No scene is registered under this name, so the load fails after the curtain has already
        // closed.
        s.Scenes.OpenScene(SceneNames.Gameplay, true);
        s.Shell.StepUntil(() => s.Steps.Count(step => step == "curtain open") == 1 && !s.CurtainShown, "the curtain back open");

        Assert.Equal(ShellHost.FirstScene, s.Host.Scenes.ActiveScene.Name);
        Assert.Contains(s.Shell.Log, l => l.Kind == LogKind.Error && l.Message.Contains(SceneNames.Gameplay));
    }

    [Fact]
    public void A_scene_that_never_opens_the_curtain_gets_it_opened_after_ten_seconds()
    {
        using var s = new Switcher(menuOpensCurtain: false);
        s.Scenes.OpenScene(SceneNames.Menu, false);
        s.Shell.StepUntil(() => s.Host.Scenes.ActiveScene.Name == SceneNames.Menu, "the menu");

        // Stops one second short of the limit, where the curtain must still be shut. The 3 seconds
        // that follow end two seconds past it, where it must have opened.
        s.Shell.StepSeconds(TransitionPage.ReopenAfterSeconds - 1f);
        Assert.True(s.CurtainShown, "the curtain waits for the new screen first");
        s.Shell.StepSeconds(3f);
        Assert.False(s.CurtainShown, "a forgotten curtain opens by itself");
        Assert.Contains(s.Shell.Log, l => l.Kind == LogKind.Warning && l.Message.StartsWith("TransitionPage"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_the_curtain_template_the_switch_still_happens(bool asCurtainShuts)
    {
        using var s = new Switcher(withCurtain: false);
        Assert.Null(TransitionPage.Instance);
        if (asCurtainShuts) s.Scenes.OpenSceneAsCurtainShuts(SceneNames.Menu, false);
        else s.Scenes.OpenScene(SceneNames.Menu, false);
        s.Shell.StepUntil(() => s.Host.Scenes.ActiveScene.Name == SceneNames.Menu, "the menu");
    }

    [Fact]
    public void Popups_open_and_queued_at_a_switch_disappear_without_their_callbacks()
    {
        using var s = new Switcher();
        const string path = "Test/Popup";
        s.Host.Prefabs.Register(path, parent => Engine.UI.Core.UiFactory.CreateObject("TestPopup", parent).GameObject.AddComponent<Popup>().GameObject);
        var popups = s.Registry.PopupController!;
        var closed = 0;
        // The first popup opens and the other two wait, which gives the active popup and the queue
        // count of 2 below. Each would raise closed if its close callback ran.
        for (var i = 0; i < 3; i++)
            popups.AddPopupToQueue(new PopupArgs(onPopupClose: () => closed++) { PopupPrefab = s.Host.Prefabs.Get(path) });
        s.Shell.Step(2);
        Assert.True(popups.IsPopupActive());
        Assert.Equal(2, popups.QueuedCount);

        s.Scenes.OpenScene(SceneNames.Menu, false);
        // No step lies between the request and these checks, so the popup, the queue and the dark
        // overlay must be cleared inside OpenScene.
        Assert.False(popups.IsPopupActive());
        Assert.Equal(0, popups.QueuedCount);
        Assert.False(popups.IsDarkShown);
        s.Shell.StepUntil(() => s.Host.Scenes.ActiveScene.Name == SceneNames.Menu && !s.CurtainShown, "the menu");
        // Checked after the whole switch, so a callback that was only delayed would be caught as
        // well.
        Assert.Equal(0, closed);
        Assert.Empty(Engine.Objects.EngineObject.FindObjectsOfType<Popup>());
    }
}
