/*
 * Exercises four separate parts, a brick, a selection panel, a glow and a hit marker, each inside
 * its own LegacyHost that is disposed with the test. The parts are built by hand: a component is
 * added to a fresh object and the fields it needs are filled in before it is used. env.Step and
 * env.Seconds let time pass, so the fading and the tilting can be read at chosen moments.
 */
using Zembra3D.DevTools.Legacy;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.DevTools.Legacy.Course;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Tests.DevTools;

public class LegacyPartsTests
{
    [Fact]
    public void A_course_brick_of_one_goes_on_its_hit_and_goes_once()
    {
        using var env = new LegacyHost();
        var template = new Prefab("Test/CourseBrick", parent => new GameObject("Brick", parent).AddComponent<Brick>().GameObject);
        var pool = env.Host.GetOrAddService(static () => new ObjectPool());
        var brick = pool.Spawn(template).GetComponent<Brick>()!;
        // InitializeBrick writes the health into this text, so the field has to be filled before
        // that call.
        brick._healthText = new GameObject("Text").AddComponent<LegacyShape>();
        brick.InitializeBrick(1, false, Color.White);
        Assert.Equal("1", brick._healthText.Text);

        brick.HitBrick(false);
        Assert.True(brick.IsPartDestroyed);
        Assert.False(brick.GameObject.ActiveSelf);
        Assert.Equal("0", brick._healthText.Text);

        // Spawning hands back the same object and makes it active again, but InitializeBrick is
        // not called, so the brick still counts as destroyed and DestroyBrick leaves it active.
        var again = pool.Spawn(template);
        Assert.Same(brick.GameObject, again);
        brick.DestroyBrick();
        Assert.True(again.ActiveSelf, "a second removal of a brick that was not renewed does nothing");
    }

    [Fact]
    public void Choosing_the_chosen_designer_item_again_clears_the_choice_and_hides_the_marker()
    {
        using var env = new LegacyHost();
        var canvas = UiFactory.CreateCanvas("Designer");
        var panel = UiFactory.CreateObject("Panel", canvas.Transform).GameObject.AddComponent<CreateModePanelUI>();
        var marker = UiFactory.CreateObject("Marker", panel.Transform);
        marker.GameObject.SetActive(false);
        panel._createItemSelectRectTransform = marker;
        var bomb = Item(panel, BlockType.Bomb);
        var laser = Item(panel, BlockType.FullLaser);
        env.Step();

        bomb.GetComponent<Button>()!.Press();
        Assert.Same(bomb, panel.CurrentSelectedCreateItem);
        Assert.Same(bomb.Transform, marker.Transform.Parent);
        laser.GetComponent<Button>()!.Press();
        Assert.Same(laser.Transform, marker.Transform.Parent);
        // The second press on the laser toggles the choice off, and the marker goes back under the
        // panel instead of staying a child of the item.
        laser.GetComponent<Button>()!.Press();
        Assert.Null(panel.CurrentSelectedCreateItem);
        Assert.False(marker.GameObject.ActiveSelf);
        Assert.Same(panel.Transform, marker.Transform.Parent);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(5f, 0f)]
    public void A_glow_fades_one_unit_a_second_and_never_below_nothing(float seconds, float left)
    {
        using var env = new LegacyHost();
        var material = new Material("Glow") { Emission = 3f };
        var glow = new GameObject("Glow").AddComponent<GlowParticleSpawner>();
        glow._glowMaterial = material;
        env.Step();
        glow.DecreaseGlowInGivenTime(seconds);
        // From an emission of 3, two seconds leave 3 - 2 = 1, while five would give -2 and stop at
        // 0. The extra half second shows that the fade ends by itself at 1 in the first case.
        env.Seconds(seconds + 0.5f);
        Assert.Equal(left, material.Emission, 1);
    }

    [Fact]
    public void A_hit_marker_tilts_gradually_towards_its_clamped_target()
    {
        using var env = new LegacyHost();
        var marker = new GameObject("Marker").AddComponent<HitHelperRotater>();
        env.Step();
        marker.SetTargetRotateY(5f);
        Assert.Equal(2f, marker.TargetYPos);
        marker.RotateImmediate();
        // After one frame the value has barely left 1, which shows that it eases towards 2 instead
        // of jumping.
        env.Step();
        var early = marker.LerpHitYPos;
        Assert.InRange(early, 1f, 1.1f);
        env.Seconds(20f);
        Assert.InRange(marker.LerpHitYPos, 1.9f, 2f);
        Assert.Equal(-30f, NormalisedX(marker.Transform.LocalEulerAngles.X), 0);
    }

    /// <summary>
    /// Euler angles may come back as 0 to 360, so a tilt of -30 can read as 330; 330 - 360 gives
    /// -30 again.
    /// </summary>
    private static float NormalisedX(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static CreateItem Item(CreateModePanelUI panel, BlockType type)
    {
        var button = UiFactory.CreateButton(type.ToString(), panel.Transform, type.ToString());
        var item = button.GameObject.AddComponent<CreateItem>();
        item.BlockType = type;
        return item;
    }
}
