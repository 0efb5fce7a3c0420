/*
 * Drives the collector attached to a menu's Play button and checks how many icons are in flight,
 * on which layers, and when they land. Collector builds the canvas, button and collector inside
 * the ShellTestHost that the test has just created, so the host must come first. Frames are
 * stepped between a collect call and the checks, because the icons start flying only after the
 * call has returned.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Shell.Menu.Collect;

namespace Zembra3D.Tests.Shell;

public class PowerUpCollectTests
{
    /// <summary>
    /// Four kinds of 3 each fly as the pack. Changing one amount to 2, or leaving only three kinds,
    /// gives separate icons. In the last row kind 2 has amount 0 and kind 11 has no layer, so only
    /// Hint flies.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3, 3, 3 }, new[] { 1, 2, 3, 4 }, "AllPowerUps")]
    [InlineData(new[] { 3, 3, 3, 2 }, new[] { 1, 2, 3, 4 }, "Hint,Shuffle,Magnet,ExtraTime")]
    [InlineData(new[] { 3, 3, 3 }, new[] { 1, 2, 3 }, "Hint,Shuffle,Magnet")]
    [InlineData(new[] { 2, 0, 4 }, new[] { 1, 2, 11 }, "Hint")]
    public void A_list_flies_the_pack_for_four_equal_kinds_else_one_icon_per_kind_with_a_layer(int[] amounts, int[] kinds, string layers)
    {
        using var env = new ShellTestHost();
        var (collector, play) = Collector();
        var list = amounts.Select((a, i) => new PowerUpDTO((PowerUpTypes)kinds[i], a)).ToList();
        env.Step();
        collector.CollectPowerUpList(list);
        env.Step(3);

        var flying = Active(collector).ToList();
        // Active yields names in its own fixed order, so the expected strings must list the layers
        // in that order too.
        Assert.Equal(layers.Split(','), flying);
        Assert.Equal(flying.Count, collector.InFlight);
        env.Step(60);
        Assert.Equal(0, collector.InFlight);
        Assert.Equal(System.Numerics.Vector3.One, play.Transform.LocalScale);
        Assert.Empty(env.Errors);
    }

    [Fact]
    public void A_big_amount_flies_one_icon_and_the_label_shows_the_amount()
    {
        using var env = new ShellTestHost();
        var (collector, _) = Collector();
        env.Step();
        collector.CollectPowerUp(PowerUpTypes.prop_magnet, 5, true, System.Numerics.Vector2.Zero, null);
        env.Step(3);
        Assert.Equal(1, collector.InFlight);
        Assert.Equal("+5", collector._magnet.AmountText!.Text);
        Assert.True(collector._magnet.AmountText.GameObject.ActiveSelf);
        env.Step(45);
        Assert.False(collector._magnet.AmountText.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_collection_lands_the_icons_in_flight_at_once_then_flies_after_a_step()
    {
        using var env = new ShellTestHost();
        var (collector, _) = Collector();
        env.Step();
        var landed = 0;
        collector.CollectPowerUp(PowerUpTypes.prop_tip, 1, false, System.Numerics.Vector2.Zero, () => landed++);
        env.Step(3);
        Assert.Equal(1, collector.InFlight);

        collector.CollectPowerUp(PowerUpTypes.prop_addtime, 2, false, System.Numerics.Vector2.Zero, null);
        // No frame is stepped after the second call, so the first icon's landing callback must
        // have run inside it. The new icon is not in flight yet, which is why the count is 0 here
        // and 1 two steps later.
        Assert.Equal(1, landed);
        Assert.Equal(0, collector.InFlight);
        env.Step(2);
        Assert.Equal(1, collector.InFlight);
    }

    private static (PowerUpCollectItemCollector, Button) Collector()
    {
        var canvas = UiFactory.CreateCanvas("Menu");
        var play = UiFactory.CreateButton("Play", canvas.Transform, "Play");
        return (PowerUpCollectTemplate.Attach(play, canvas.Transform), play);
    }

    private static IEnumerable<string> Active(PowerUpCollectItemCollector c)
    {
        // A layer counts when at least one child of its container is active; inactive children are
        // ignored.
        foreach (var (name, layer) in new[] { ("Hint", c._hint), ("Shuffle", c._shuffle), ("Magnet", c._magnet), ("ExtraTime", c._extraTime), ("AllPowerUps", c._allPowerUps) })
            if (layer.Container!.ChildCount > 0 && layer.Container.Children.Any(ch => ch.GameObject.ActiveSelf)) yield return name;
    }
}
