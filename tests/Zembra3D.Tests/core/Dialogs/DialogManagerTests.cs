/*
 * Covers the life of a dialog in DialogManager, from creation through closing to the release of
 * its path, together with the size rules of DialogFix, CanvasFix and BGFix. The path is the key:
 * while a dialog holds it, another request for it is refused, and it has to come free however the
 * dialog ends. Most dialog tests register a plain template on the host first, then create, close
 * or tap, and run frames so that delayed callbacks, effects and destruction can happen. The size
 * tests are plain calculations, apart from DialogFix, which reads the static reference resolution.
 */
using System.Numerics;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Tests.Core.Dialogs;

public class DialogManagerTests
{
    /// <summary>
    /// Serves both as the template's name in the host's prefab registry and as the key under which
    /// DialogManager lists the open dialog.
    /// </summary>
    private const string Path = "Prefabs/Test/Plain";

    /// <summary>A 300 x 300 panel in the middle of the screen; <paramref name="outDurations"/> add one scale effect per hide duration.</summary>
    private static void RegisterPlain(EngineHost host, params float[] outDurations)
    {
        host.Prefabs.Register(Path, parent =>
        {
            var image = UiFactory.CreateImage("Plain", parent!, size: new Vector2(300, 300));
            // One component per duration, so a call without durations gives a dialog with no hide
            // effect, and 0.3 and 0.5 give two effects that run side by side.
            foreach (var seconds in outDurations) image.GameObject.AddComponent<DialogShowHideScaleAnim>().durationOut = seconds;
            return image.GameObject;
        });
    }

    [Fact]
    public void The_dialog_canvas_persists_above_the_scenes_at_the_configured_sorting_order()
    {
        using var env = new FrameworkHost();
        var canvas = DialogManager.Instance.DialogCanvas;
        Assert.Equal(1998, canvas.SortingOrder);
        Assert.Equal(6, canvas.PlaneDistance);
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Equal(DialogManager.UiLayer, canvas.GameObject.Layer);
        Assert.Equal(1999, AlertManager.Instance.AlertCanvas.SortingOrder);
        // Lying in the persistent scene is what keeps the canvas, and the dialogs on it, alive
        // when another scene loads.
        Assert.Same(env.Host.Scenes.Persistent, canvas.GameObject.Scene);
    }

    [Fact]
    public void One_dialog_per_path_a_second_request_gets_null_and_its_callback_hears_none()
    {
        using var env = new FrameworkHost();
        RegisterPlain(env.Host);
        var results = new List<object?>();
        // A null result is turned into a name, so the list shows whose callback heard it. The
        // first dialog stays open and must add nothing.
        var first = DialogManager.Instance.Create(Path, r => results.Add(r ?? "first:none"));
        Assert.NotNull(first);
        Assert.Equal(Path, first!.DialogPath);

        var second = DialogManager.Instance.Create(Path, r => results.Add(r ?? "second:none"));
        Assert.Null(second);
        // The text is matched ordinally, including the full-width comma, so rewording the log
        // message breaks this check.
        Assert.True(env.Logged(LogKind.Error, "Dialog already exists，path:" + Path));
        Assert.Empty(results); // the refusal is reported on the next frame, not inside the call
        env.Host.Step();
        Assert.Equal(["second:none"], results);
        Assert.Same(first, DialogManager.Instance.Dialogs[Path]);
        Assert.True(EngineObject.IsAlive(first));
    }

    [Fact]
    public void A_missing_template_leaves_nothing_behind_and_tells_the_caller()
    {
        using var env = new FrameworkHost();
        var canvas = DialogManager.Instance.DialogCanvas.Transform;
        // Counted before the request, so that a mask or half-built dialog left on the canvas would
        // show up as an extra child.
        var children = canvas.ChildCount;
        var heard = false;
        var dialog = DialogManager.Instance.Create("Prefabs/Test/Nowhere", r => heard = r is null);
        env.Host.Step();
        Assert.Null(dialog);
        Assert.True(heard);
        Assert.True(env.Logged(LogKind.Error, "not find dialog Prefabs/Test/Nowhere"));
        Assert.Equal(children, canvas.ChildCount);
        Assert.False(DialogManager.Instance.HasDialog());
    }

    [Fact]
    public void Closing_hands_the_result_over_after_freeing_the_path_so_the_callback_can_reopen_it()
    {
        using var env = new FrameworkHost();
        RegisterPlain(env.Host);
        Dialog? reopened = null;
        object? received = null;
        var dialog = DialogManager.Instance.Create(Path, "param", r =>
        {
            received = r;
            // Asks for the same path from inside the close callback. This succeeds only if the
            // path was released before the callback ran; otherwise the request would be refused
            // and reopened would stay null.
            reopened = DialogManager.Instance.Create(Path, null);
        })!;
        // Kept in a local because the test still has to ask about the mask after its dialog is
        // gone.
        var mask = dialog.Mask;
        Assert.NotNull(mask);
        Assert.True(mask!.Transform.GetSiblingIndex() < dialog.Transform.GetSiblingIndex(), "the mask lies under its dialog");

        // The result has to be set before Close, since closing is what passes it to the callback.
        dialog.Result = UIResult.Yes;
        dialog.Close(false);
        env.Host.Step();
        Assert.Equal(UIResult.Yes, received);
        Assert.NotNull(reopened);
        Assert.Same(reopened, DialogManager.Instance.Dialogs[Path]);
        Assert.False(EngineObject.IsAlive(dialog));
        Assert.False(EngineObject.IsAlive(mask));
    }

    [Fact]
    public void Every_hide_effect_runs_and_the_longest_one_ends_the_dialog()
    {
        using var env = new FrameworkHost();
        RegisterPlain(env.Host, 0.3f, 0.5f);
        var closed = false;
        var dialog = DialogManager.Instance.Create(Path, _ => closed = true)!;
        env.RunSeconds(0.5f);
        dialog.Close(true);
        // At 0.4 s the 0.3 s effect is over but the 0.5 s one is not, so the dialog must still be
        // there. The next 0.2 s brings the total to 0.6 s, past both.
        env.RunSeconds(0.4f);
        Assert.False(closed, "the 0.5 s effect is still running");
        Assert.True(DialogManager.Instance.HasDialog(Path), "a closing dialog keeps its path");
        env.RunSeconds(0.2f);
        Assert.True(closed);
        Assert.False(DialogManager.Instance.HasDialog(Path));
    }

    [Fact]
    public void Close_without_animation_ends_at_once_even_during_an_animated_close()
    {
        using var env = new FrameworkHost();
        RegisterPlain(env.Host, 0.3f);
        var calls = 0;
        var dialog = DialogManager.Instance.Create(Path, _ => calls++)!;
        dialog.Close(true);
        dialog.Close(true);
        // The immediate close has to report within the call, as the assert follows without a frame
        // in between. The half second after it outlasts the 0.3 s effect and shows that the two
        // earlier animated closes don't report again.
        dialog.Close(false);
        Assert.Equal(1, calls);
        env.RunSeconds(0.5f);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// A tap closes the dialog when both conditions hold: the mode is ClickDisappear and
    /// touchEnable is true. The other two rows each drop one of them.
    /// </summary>
    [Theory]
    [InlineData(PanelMaskMode.ClickDisappear, true, true)]
    [InlineData(PanelMaskMode.ClickDisappear, false, false)]
    [InlineData(PanelMaskMode.Block, true, false)]
    public void A_tap_on_the_mask_closes_only_a_click_to_close_dialog_that_allows_it(PanelMaskMode mode, bool touchEnable, bool closes)
    {
        using var env = new FrameworkHost();
        RegisterPlain(env.Host);
        // Fills the 720 × 1280 screen on a canvas of its own, so a tap that got through the mask
        // at any point would hit it.
        var behind = UiFactory.CreateButton("Behind", UiFactory.CreateCanvas("Scene").Transform, size: new Vector2(720, 1280));
        var behindTapped = false;
        behind.OnClick.AddListener(() => behindTapped = true);
        var closed = false;
        var dialog = DialogManager.Instance.Create(Path, null, mode, _ => closed = true)!;
        dialog.touchEnable = touchEnable;
        env.RunSeconds(0.5f);

        // The centred 300 × 300 panel spans 210 to 510 across and 490 to 790 down, so a tap at
        // (40, 40) lands on the mask and not on the dialog.
        Tap(env, new Vector2(40, 40));
        env.RunSeconds(0.1f);
        Assert.Equal(closes, closed);
        Assert.False(behindTapped, "the mask keeps taps from the screen behind");
    }

    [Fact]
    public void A_dialog_destroyed_with_its_parent_frees_its_path()
    {
        using var env = new FrameworkHost();
        RegisterPlain(env.Host);
        var sceneCanvas = UiFactory.CreateCanvas("SceneCanvas");
        // Placed under a scene canvas instead of the dialog canvas. Destroying that canvas takes
        // the dialog with it without any Close call, and the path must still be released.
        DialogManager.Instance.Create(Path, null, sceneCanvas.Transform, null);
        EngineObject.Destroy(sceneCanvas.GameObject);
        env.Host.Step();
        Assert.False(DialogManager.Instance.HasDialog(Path));
    }

    /// <summary>
    /// The expected values match the shorter side divided by 1080, 720 / 1080 = 2/3, whichever way
    /// round the screen is held.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 2f / 3f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(1080, 1920, 1f)]
    public void DialogFix_scales_layouts_made_for_1080_to_the_reference(float width, float height, float expected)
    {
        using var env = new FrameworkHost();
        // Set after the host is built, because its constructor writes 720 × 1280; its Dispose
        // brings back the earlier value.
        FrameworkConfig.ReferenceResolution = new Vector2(width, height);
        Assert.Equal(expected, DialogFix.GetScale(), 4);
    }

    /// <summary>
    /// 0 means follow the width and 1 the height. The ratio of long to short side decides, not the
    /// orientation: 1920 / 1080 is about 1.78 and gives 0, while 2048 / 1536 is about 1.33 and
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(2048, 1536, 1f)]
    [InlineData(1920, 1080, 0f)]
    public void CanvasFix_follows_the_width_on_long_screens_and_the_height_on_square_ones(float width, float height, float match) =>
        Assert.Equal(match, CanvasFix.MatchFor(width, height));

    /// <summary>
    /// The values fit a 720 × 1280 background. At 1080 × 2400 the width is matched, the height
    /// becomes 2400 × 720 / 1080 = 1600, and 1600 / 1280 = 1.25. At 1536 × 2048 the height is
    /// matched, the width becomes 960, and 960 / 720 = 1.3333.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(1080, 2400, 1.25f)]
    [InlineData(1536, 2048, 1.3333f)]
    public void BGFix_enlarges_the_background_to_cover_its_parent(float width, float height, float scale) =>
        Assert.Equal(scale, BGFix.CoverScale(width, height), 3);

    /// <summary>
    /// Press and release get a frame each, so the input system sees the pointer go down and then
    /// up; without the step between them the press could go unseen.
    /// </summary>
    internal static void Tap(FrameworkHost env, Vector2 screen)
    {
        var input = (ScriptedInput)env.Env.Backend.Input;
        input.Press(screen);
        env.Host.Step();
        input.Release();
        env.Host.Step();
    }
}
