/*
 * Checks the screen helpers of CommonUtil, the panel sizing in Utility.UGUI, and the default
 * values of the game constants and power-up prices. Each test builds a CoreHost first, which
 * supplies the window and engine state the helpers read. The host's window size sets the aspect
 * ratio, so the expected numbers for cameras and screens depend on it.
 */
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Tests.Core;

public class ScreenAndConstantsTests
{
    [Theory]
    [InlineData(1080, 2340, true)]
    [InlineData(2340, 1080, true)]
    [InlineData(720, 1280, false)]
    [InlineData(1280, 720, false)]
    public void IsUltraWide_answers_the_same_in_both_orientations(int width, int height, bool ultraWide)
    {
        // The long side over the short side is 2340 / 1080, about 2.17, for the wide pair and 1280
        // / 720, about 1.78, for the other.
        using var env = new CoreHost(width, height);
        Assert.Equal(ultraWide, CommonUtil.IsUltraWide());
    }

    [Fact]
    public void AspectRatio_follows_a_resized_window()
    {
        using var env = new CoreHost(720, 1280);
        Assert.Equal(0.5625f, CommonUtil.AspectRatio);
        // The ratio is width over height and must be read from the window at each call: a value
        // kept from the first read would still be 0.5625.
        env.Window.Width = 1280;
        env.Window.Height = 720;
        Assert.Equal(1280f / 720f, CommonUtil.AspectRatio);
    }

    [Fact]
    public void A_point_in_the_middle_of_the_view_is_at_the_canvas_centre()
    {
        using var env = new CoreHost();
        // The conversion is given no camera, so this one carries the main camera tag. It hangs 17
        // units above the target point and looks straight down at it, which puts that point in the
        // middle of the view.
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 17, 17.5f);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 17.5f));
        var camera = cameraObject.AddComponent<Camera>();
        var canvas = GameObject.WithTransform("Canvas", new RectTransform()).AddComponent<Canvas>();
        canvas.RectTransform.SizeDelta = new Vector2(720, 1280);

        var centre = CommonUtil.WorldPositionToCanvasPosition(canvas, new Vector3(0, 0, 17.5f));
        // Canvas positions are measured from the centre, so the middle of the view is (0, 0) and
        // not half the canvas size.
        Assert.Equal(0f, centre.X, 3);
        Assert.Equal(0f, centre.Y, 3);

        camera.Orthographic = true;
        camera.OrthographicSize = 10;
        var bounds = CommonUtil.OrthographicBounds(camera);
        // The orthographic size is half the view height. Half the width is that times the aspect
        // ratio: 10 * 0.5625 = 5.625.
        Assert.Equal(new Vector3(10 * 0.5625f, 10, 0), bounds.Extents);
    }

    [Fact]
    public void SetLayerRecursively_reaches_inactive_descendants()
    {
        using var env = new CoreHost();
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var grandChild = new GameObject("grandchild", child.Transform);
        // Switching off the child also makes the grandchild inactive in the hierarchy, so a walk
        // that visits active objects alone would miss both.
        child.SetActive(false);

        CommonUtil.SetLayerRecursively(root, 5);

        Assert.All(new[] { root, child, grandChild }, go => Assert.Equal(5, go.Layer));
    }

    [Fact]
    public void UI_sizing_sets_the_size_delta_parts()
    {
        using var env = new CoreHost();
        var panel = GameObject.WithTransform("panel", new RectTransform());
        Utility.UGUI.SetSize(panel, 300, 200);
        // Setting the height must leave the width of 300 alone.
        Utility.UGUI.SetHeight(panel, 50);
        Assert.Equal(new Vector2(300, 50), ((RectTransform)panel.Transform).SizeDelta);
        Assert.Equal(0.25f, Utility.UGUI.SetAlpha(panel, 0.25f).Alpha);
        // The panel was made without a CanvasGroup; the first SetAlpha added one, and the second
        // must reuse it instead of adding another.
        Assert.Same(panel.GetComponent<CanvasGroup>(), Utility.UGUI.SetAlpha(panel, 1f));
        // A plain object has no RectTransform and so no width to read, which is reported as an
        // ArgumentException.
        Assert.Throws<ArgumentException>(() => Utility.UGUI.GetWidth(new GameObject("plain")));
    }

    [Theory]
    [InlineData(PowerUpTypes.prop_tip, 2, 100)]
    [InlineData(PowerUpTypes.prop_stirringrod, 1, 100)]
    [InlineData(PowerUpTypes.prop_freeze, 1, 75)]
    [InlineData(PowerUpTypes.prop_clean, 1, 100)]
    [InlineData(PowerUpTypes.Gold, 0, 0)]
    [InlineData(PowerUpTypes.Random, 0, 0)]
    [InlineData(PowerUpTypes.AllPropGroup, 0, 0)]
    public void Power_up_packs_and_prices_default_before_remote_settings_arrive(PowerUpTypes type, int amount, int gold)
    {
        using var env = new CoreHost();
        Assert.Equal(amount, Global.BuyAmount(type));
        Assert.Equal(gold, Global.BuyAmountGold(type));
    }

    [Fact]
    public void Remote_tunables_and_groups_have_their_defaults_and_order()
    {
        using var env = new CoreHost();
        Assert.Equal(5, GameConstants.MAX_LIFE);
        Assert.Equal(30, GameConstants.TOKEN_LIFE_UNIT_FILL_MINUTES);
        Assert.Equal(50, GameConstants.TOKEN_PIGGY_BANK_COLLECT_COUNT_PER_LEVEL);
        Assert.Equal(9, GameConstants.TOKEN_HASH_SALT_PASSWORD.Length);
        Assert.Equal(9, GameConstants.TOKEN_USER_SALT_PASSWORD.Length);
        // The comparison is by position, so reordering the group fails here even if its members
        // stay the same.
        Assert.Equal(
            [PowerUpTypes.prop_tip, PowerUpTypes.prop_stirringrod, PowerUpTypes.prop_magnet, PowerUpTypes.prop_addtime, PowerUpTypes.prop_freeze, PowerUpTypes.prop_clean],
            PowerUpTypesExtensions.AllPropGroup);
    }
}
