/*
 * Checks three unrelated small pieces of the power-up code: the text of a reward cell, the life of
 * a flight object, and the flower's animation hook together with the shared outline material. Each
 * test starts a PowerUpTestHost for the running game and builds just the objects it needs.
 */
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Gameplay.PowerUps;

namespace Zembra3D.Tests.Gameplay.PowerUps;

public sealed class SmallPiecesTests
{
    /// <summary>
    /// Only PowerTime is turned into hours: 45 / 60 gives "0.75h" and 60 gives "1h" without
    /// decimals, while 45 Gold stays "45".
    /// </summary>
    [Theory]
    [InlineData(PowerUpTypes.PowerTime, 45, "0.75h")]
    [InlineData(PowerUpTypes.PowerTime, 90, "1.5h")]
    [InlineData(PowerUpTypes.PowerTime, 60, "1h")]
    [InlineData(PowerUpTypes.Gold, 45, "45")]
    [InlineData(PowerUpTypes.prop_tip, 3, "3")]
    public void A_reward_cell_shows_the_amount_and_infinite_life_minutes_as_hours(PowerUpTypes kind, int num, string shown)
    {
        using var game = new PowerUpTestHost();
        var cell = PropItemTemplate.Create(Engine.UI.Core.UiFactory.CreateCanvas("C").Transform);
        cell.Init(kind, num);
        Assert.Equal(shown, cell.NumText);
    }

    [Fact]
    public void A_flight_made_at_the_screen_centre_circles_at_once_then_leaves_and_is_gone()
    {
        using var game = new PowerUpTestHost();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var centre = camera.ScreenToWorldPoint(new Vector3(Screen.Width / 2, Screen.Height / 2, camera.NearClipPlane));
        var go = new GameObject("Flight");
        // The position is set before the component is added, so the flight already sits at the
        // centre when it starts and can be circling after one frame.
        go.Transform.Position = centre;

        var flight = go.AddComponent<ItemBuilder>();
        game.Step();
        Assert.Equal(ItemBuilderPhase.Circle, flight.Phase);

        // The limit is 240 frames, eight seconds at 30 frames a second, for the flight to leave
        // and destroy its object.
        game.StepUntil(() => !EngineObject.IsAlive(go), 30 * 8);
    }

    [Fact]
    public void The_flower_hook_hands_its_picture_back_and_the_outline_material_is_made_once()
    {
        using var game = new PowerUpTestHost();
        var flower = new GameObject("Flower").AddComponent<FlowerAniEvent>();
        GameObject? despawned = null;
        void Take(GameObject go) => despawned = go;
        // The event is reached statically and so outlives this test; the finally block takes the
        // handler off even when a call throws.
        EventConfig.Despawn.Add(Take);
        try
        {
            flower.PlayAni();
            flower.AniEvent();
        }
        finally
        {
            EventConfig.Despawn.Remove(Take);
        }

        Assert.Same(flower.GameObject, despawned);
        // Two calls must return the same instance, so a change made to the material is seen by all
        // who hold it.
        Assert.Same(GameModel.Instance.GetOutLineMaterial(), GameModel.Instance.GetOutLineMaterial());
        Assert.True(GameModel.Instance.GetOutLineMaterial().OutlineEnabled);
    }
}
