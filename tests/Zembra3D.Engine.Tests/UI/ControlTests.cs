/*
 * Checks toggles, sliders, input fields and buttons through simulated input. Each test builds its
 * control on a canvas from UiTestKit, wires the parts by hand, sends taps, drags or keys through
 * the kit and then reads both the control's state and what its graphics show. The canvas centre is
 * at window point (360, 640), so controls left at their default position are pressed there. Events
 * are collected in lists, which lets a test check their order as well as their number.
 */
using System.Numerics;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Engine.Tests.UI;

public sealed class ControlTests
{
    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var image = UiFactory.CreateImage("T" + i, canvas.Transform, size: new Vector2(100, 100));
            image.RectTransform.AnchoredPosition = new Vector2(i * 150, 0);
            var check = UiFactory.CreateImage("Check", image.Transform, size: new Vector2(50, 50));
            var toggle = image.GameObject.AddComponent<Toggle>();
            toggle.Graphic = check;
            // With no transition the check mark's alpha changes at once, so it can be read right
            // after the tap.
            toggle.ToggleTransition = ToggleTransition.None;
            toggle.Group = group;
            toggle.OnValueChanged.AddListener(on => changes.Add($"{i}:{on}"));
            // The query must be turned into a list here: it is lazy, and enumerating it again
            // would create three more toggles each time.
            return toggle;
        }).ToList();
        toggles[0].IsOn = true;
        // Drops the event raised by the setup, so that the list holds only what the tap causes.
        changes.Clear();

        kit.Tap(UiTestKit.ScreenCenter(toggles[2].GetRectTransform()));
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // The toggle that goes off reports before the one that comes on.
        Assert.Equal(["0:False", "2:True"], changes);
        Assert.Equal(0f, toggles[0].Graphic!.RendererAlpha);

        // The one that is on stays on when tapped, unless the group allows switching off.
        kit.Tap(UiTestKit.ScreenCenter(toggles[2].GetRectTransform()));
        Assert.True(toggles[2].IsOn);
        group.AllowSwitchOff = true;
        kit.Tap(UiTestKit.ScreenCenter(toggles[2].GetRectTransform()));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_slider_follows_presses_and_drags_and_drives_its_fill()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var back = UiFactory.CreateImage("Slider", canvas.Transform, size: new Vector2(400, 40));
        var area = UiFactory.CreateObject("Fill Area", back.Transform);
        area.StretchToParent();
        var fill = UiFactory.CreateImage("Fill", area, Color.Green);
        fill.RectTransform.StretchToParent();
        var handleArea = UiFactory.CreateObject("Handle Area", back.Transform);
        // The handle is placed by its anchors within this area, so the area has to span the whole
        // slider for the handle to follow the value across it.
        handleArea.StretchToParent();
        var handle = UiFactory.CreateImage("Handle", handleArea, size: new Vector2(20, 40));
        var slider = back.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The slider spans window x 160..560; press at 0.3, drag to 0.83.
        kit.Drag(new Vector2(280, 640), new Vector2(493, 640), steps: 3);

        // The drag ends at (493 - 160) / 400 = 0.8325, or 8.3 on the 0 to 10 range, which whole
        // numbers round to 8. The press alone already set (280 - 160) / 400 = 0.3, hence 3 as the
        // first event.
        Assert.Equal(8, slider.Value);
        Assert.Equal(3, values[0]);
        Assert.Equal(0.8f, fill.RectTransform.AnchorMax.X, 4);
        // Fill and handle follow the rounded value, not the pointer: 160 + 400 * 0.8 = 480.
        Assert.Equal(160 + 320, UiTestKit.ScreenCenter(handle.RectTransform).X, 2);

        // Out of range on purpose: the value is still clamped to 10, yet no event is raised, so
        // the last one recorded stays 8.
        slider.SetValueWithoutNotify(20);
        Assert.Equal(10, slider.Value);
        Assert.Equal(8, values[^1]);
    }

    [Fact]
    public void An_input_field_takes_typed_text_within_its_limits()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var box = UiFactory.CreateImage("Input", canvas.Transform, size: new Vector2(300, 60));
        var text = UiFactory.CreateLabel("Text", box.Transform, "", 24);
        var placeholder = UiFactory.CreateLabel("Placeholder", box.Transform, "Enter code", 24);
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 4;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        kit.Tap(new Vector2(360, 640));
        Assert.True(field.IsFocused);
        // The placeholder goes away on focus, before anything has been typed.
        Assert.False(placeholder.Enabled);
        // The letter is dropped by the integer content type, leaving 1234. That fills the limit of
        // 4, so the next two digits are ignored.
        kit.Type("12a34");
        kit.Type("56");
        Assert.Equal("1234", field.Text);
        kit.Pointer.TapKey(KeyCode.Backspace);
        kit.Step();
        Assert.Equal("123", field.Text);
        // Only the beginning is compared while the field is being edited; the exact text is
        // checked after the edit has ended.
        Assert.StartsWith("123", text.Text);

        // A tap elsewhere ends the edit.
        kit.Tap(new Vector2(50, 50));
        Assert.False(field.IsFocused);
        Assert.Equal(["123"], ended);
        Assert.Equal("123", text.Text);

        // The pin type masks what the label shows, one asterisk for each character, also for text
        // set from code.
        field.ContentType = InputContentType.Pin;
        field.Text = "98";
        Assert.Equal("**", text.Text);
    }

    [Fact]
    public void Button_transitions_tint_and_scale_by_state()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var button = UiFactory.CreateButton("B", canvas.Transform);
        button.Transition = Transition.ColorTintAndScale;
        // Zero durations let tint and scale arrive within a single step. With a fade, the checks
        // would read a colour somewhere on the way.
        button.Colors = ColorBlock.Default with { PressedColor = Color.Red, FadeDuration = 0 };
        button.Scales = ScaleBlock.Default with { PressedScale = 0.8f, Duration = 0 };
        button.Transform.LocalScale = new Vector3(2, 2, 1);

        kit.Pointer.Press(new Vector2(360, 640));
        kit.Step();
        Assert.Equal(Color.Red, button.TargetGraphic!.TintColor);
        // The pressed scale multiplies the scale the button already had: (2, 2, 1) * 0.8.
        // Releasing must bring back that scale and not 1.
        Assert.Equal(new Vector3(1.6f, 1.6f, 0.8f), button.Transform.LocalScale);

        kit.Pointer.Release();
        kit.Step();
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
        // The click leaves the button selected, so it takes the selected colour, which the copy
        // above kept from the default block.
        Assert.Equal(ColorBlock.Default.SelectedColor, button.TargetGraphic.TintColor);

        button.Interactable = false;
        kit.Step();
        Assert.Equal(ColorBlock.Default.DisabledColor, button.TargetGraphic.TintColor);
    }
}
