/*
 * Checks how frame time is split into fixed steps, how scenes replace each other, and how scripted
 * input becomes touch phases and key edges. The two stepping tests drive a bare GameTime with
 * absolute times in seconds, while the others run a whole host through HostFixture. Scene loads
 * and input take effect only as frames are stepped, so requests come first, then f.Frames, then
 * the assertions.
 */
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Engine.Tests.Core;

public class TimeAndSceneTests
{
    [Theory]
    [InlineData(0.02, 0.02, 1)]   // frame equal to the step: one step
    [InlineData(0.05, 0.02, 2)]   // 2.5 steps: two now, the rest carried over
    [InlineData(0.01, 0.02, 0)]   // short frame: none
    [InlineData(1.0, 0.02, 16)]   // a stall is capped at a third of a second
    public void Fixed_steps_per_frame(double frame, float step, int expected)
    {
        var time = new GameTime { FixedDeltaTime = step };
        // The first call only sets the starting time, so the second one makes a frame of exactly
        // the given length. For the stall, a third of a second over 0.02 is 16.7, hence 16 whole
        // steps.
        time.BeginFrame(0);
        time.BeginFrame(frame);
        Assert.Equal(expected, time.TakeFixedSteps());
    }

    [Fact]
    public void Accumulator_carries_remainders_across_frames()
    {
        var time = new GameTime { FixedDeltaTime = 0.02f };
        time.BeginFrame(0);
        var total = 0;
        // Each frame is worth 1.5 steps, so no single frame comes out even. The total reaches 15
        // only if the half left over is kept for the next frame.
        for (var i = 1; i <= 10; i++)
        {
            time.BeginFrame(i * 0.03);
            total += time.TakeFixedSteps();
        }
        Assert.Equal(15, total); // 0.3 s of frames is 15 steps of 0.02 s
    }

    [Fact]
    public void Single_mode_load_keeps_persistent_objects_and_destroys_the_rest()
    {
        using var f = new HostFixture();
        var built = new List<string>();
        f.Host.Scenes.Register(1, "Menu", s => { built.Add(s.Name); new GameObject("menu-thing"); });
        f.Host.Scenes.Register(2, "Gameplay", s => { built.Add(s.Name); new GameObject("board"); });
        var loaded = new List<string>();
        SceneManager.SceneLoaded += (s, _) => loaded.Add(s.Name);

        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        // The child is not marked itself; it survives the load through its parent.
        var child = new GameObject("keeper-child", keeper.Transform);
        var goner = new GameObject("goner");

        SceneManager.LoadScene("Menu");
        Assert.Equal("Empty", SceneManager.GetActiveScene().Name); // carried out at the end of the frame
        f.Frames(1);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.True(goner.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.NotNull(GameObject.Find("menu-thing"));

        // Loads by the registered number this time, where the first load went by name.
        SceneManager.LoadScene(2);
        f.Frames(1);
        Assert.Null(GameObject.Find("menu-thing"));
        Assert.NotNull(GameObject.Find("board"));
        Assert.Equal(["Menu", "Gameplay"], loaded);
    }

    [Fact]
    public void Async_load_reports_progress_and_waits_for_activation()
    {
        using var f = new HostFixture();
        f.Host.Scenes.Register(1, "Menu", _ => new GameObject("menu-thing"));
        var op = SceneManager.LoadSceneAsync("Menu");
        op.AllowSceneActivation = false;
        f.Frames(5);
        // Progress stops at 0.9 while activation is held back, however many frames pass.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        op.AllowSceneActivation = true;
        f.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Touch_phases_follow_the_mouse()
    {
        using var f = new HostFixture();
        var phases = new List<TouchPhase>();
        // Adds nothing when there is no touch, so the fifth call, after the touch has ended,
        // leaves the list at four phases.
        void Record() { if (Input.TouchCount > 0) phases.Add(Input.GetTouch(0).Phase); }
        f.Input.Press(new(10, 10)); f.Frames(1); Record();
        f.Frames(1); Record();
        f.Input.MoveTo(new(20, 10)); f.Frames(1); Record();
        f.Input.Release(); f.Frames(1); Record();
        f.Frames(1); Record();
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended], phases);

        f.Input.TapKey(KeyCode.Escape);
        f.Frames(1);
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        f.Frames(1);
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
    }
}
