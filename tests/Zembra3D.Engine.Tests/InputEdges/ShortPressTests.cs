/*
 * Checks that presses, releases and key strokes made between two updates are spread over later
 * ones and not lost. Most tests feed a ScriptedInput straight into an InputState and call Update
 * once per simulated frame, reading the edges after each call. The last one sends a click through
 * a whole UI host to a button.
 */
using System.Numerics;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Tests.UI;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Engine.Tests.InputEdges;

/// <summary>Presses and releases that fall between two frames must still reach the game.</summary>
public sealed class ShortPressTests
{
    private static readonly Vector2 Point = new(100, 200);

    [Fact]
    public void A_click_inside_one_frame_goes_down_then_up_on_the_next_frame()
    {
        var input = new ScriptedInput();
        var state = new InputState();

        // Press and release are both queued before the first Update, which may show only the
        // press; the release has to wait for the second.
        input.Click(Point);
        state.Update(input);
        Assert.True(state.GetMouseButtonDown(0), "the click's press was lost");
        Assert.Equal(TouchPhase.Began, state.GetTouch(0).Phase);

        state.Update(input);
        Assert.True(state.GetMouseButtonUp(0), "the click's release was lost");
        Assert.Equal(TouchPhase.Ended, state.GetTouch(0).Phase);

        state.Update(input);
        Assert.Equal(0, state.TouchCount);
    }

    [Fact]
    public void Two_quick_clicks_in_consecutive_frames_are_two_presses()
    {
        var input = new ScriptedInput();
        var state = new InputState();
        var downs = 0;
        var ups = 0;

        input.Click(Point);
        state.Update(input);
        Count();
        input.Click(Point);
        // The first click's release is still waiting when the second click arrives. The updates
        // then show up, down and up, and the fourth is spare, so an edge reported twice would also
        // be caught.
        for (var i = 0; i < 4; i++)
        {
            state.Update(input);
            Count();
        }

        Assert.Equal((2, 2), (downs, ups));

        void Count()
        {
            if (state.GetMouseButtonDown(0)) downs++;
            if (state.GetMouseButtonUp(0)) ups++;
        }
    }

    [Fact]
    public void A_release_and_new_press_inside_one_frame_shows_the_release_first()
    {
        var input = new ScriptedInput();
        var state = new InputState();
        input.Press(Point);
        state.Update(input);
        // A second update takes the first press past its down frame, so the edges seen below come
        // only from the new events.
        state.Update(input);

        input.Release();
        input.Press(Point);
        state.Update(input);
        Assert.True(state.GetMouseButtonUp(0), "the release between the two presses was lost");
        state.Update(input);
        Assert.True(state.GetMouseButtonDown(0), "the second press was lost");
    }

    [Fact]
    public void A_key_struck_inside_one_frame_is_down_then_up()
    {
        var input = new ScriptedInput();
        var state = new InputState();

        input.StrikeKey(KeyCode.Escape);
        state.Update(input);
        Assert.True(state.GetKeyDown(KeyCode.Escape));
        state.Update(input);
        Assert.True(state.GetKeyUp(KeyCode.Escape));
        Assert.False(state.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void A_one_frame_click_presses_a_button()
    {
        using var kit = new UiTestKit();
        var clicks = 0;
        var button = UiFactory.CreateButton("Gear", kit.Canvas().Transform, onClick: () => clicks++);
        // The button fills the canvas, so the click point is sure to land on it.
        button.GetRectTransform().StretchToParent();
        kit.Step();

        kit.Pointer.Click(new Vector2(360, 640));
        // Press and release need a frame each; the third would reveal a click counted twice.
        kit.Step(3);

        Assert.Equal(1, clicks);
    }
}
