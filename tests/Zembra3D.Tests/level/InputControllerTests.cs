/*
 * Checks that the simulated first touch of InputController goes to the pointer-down handlers on
 * its own object and does not raise OnTouchDown, which board code would take for a real touch.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Events;
using Zembra3D.Level.Board;

namespace Zembra3D.Tests.Level;

public sealed class InputControllerTests
{
    private sealed class PointerDownCounter : Component, IPointerDownHandler
    {
        public int Downs { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Downs++;
    }

    [Fact]
    public void A_simulated_first_touch_is_a_pointer_down_on_its_own_object_and_no_board_touch()
    {
        using var host = new LevelTestHost();
        var go = new GameObject("Input");
        var input = go.AddComponent<InputController>();
        var counter = go.AddComponent<PointerDownCounter>();
        // Sits on a second object, so a touch sent to the whole scene would be counted here.
        var bystander = new GameObject("Other").AddComponent<PointerDownCounter>();
        var boardTouches = 0;
        input.OnTouchDown += () => boardTouches++;

        input.SimulateTouchDownForTheFirstTime();

        Assert.Equal(1, counter.Downs);
        Assert.Equal(0, bystander.Downs);
        Assert.Equal(0, boardTouches);
    }
}
