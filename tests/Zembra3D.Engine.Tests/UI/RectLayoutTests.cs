/*
 * Verifies how anchors, offsets and canvas scaling turn into screen positions, and that the
 * conversions between screen, world and canvas points agree with them. The tests place objects on
 * a canvas with a 720 x 1280 reference, read their world corners or rects, and in two cases also
 * compare the vertices in the draw list. On overlay canvases world positions are screen pixels
 * with y up, while drawn vertices have y down. AssertNear absorbs the float error of these
 * conversions.
 */
using System.Numerics;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>
    /// A match of 0 scales by width (1080 / 720 = 1.5) and a match of 1 by height (2048 / 1280 =
    /// 1.6). At 0.5 the ratios combine as a geometric mean: 1280 / 720 = 1.778 and 720 / 1280 =
    /// 0.5625 give 1, where a plain average would give 1.17.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(1080, 1920, 0f, 1.5f)]
    [InlineData(1080, 1920, 1f, 1.5f)]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1536, 2048, 1f, 1.6f)]
    public void Anchored_rects_follow_the_scaled_canvas(int width, int height, float match, float scale)
    {
        using var kit = new UiTestKit(width, height);
        var canvas = kit.Canvas(match: match);
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(new Vector2(width, height) / scale, canvas.Size);

        // A 100 x 50 badge pinned 20 units from the top-right corner.
        var badge = UiFactory.CreateObject("Badge", canvas.Transform);
        // The arguments are anchor min, anchor max, pivot, anchored position and size delta. With
        // the pivot in the badge's own top-right corner, the -20 offsets are the exact gaps to the
        // canvas edges.
        badge.SetLayout(Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(100, 50));
        // A bar stretched along the bottom with 10-unit side margins, 80 high.
        var bar = UiFactory.CreateObject("Bar", canvas.Transform);
        // The anchors span the full width, so the size delta is added to that span: -20 makes the
        // bar 20 narrower, and the centred pivot splits this into 10 on either side.
        bar.SetLayout(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(-20, 80));

        var badgeCorners = badge.GetWorldCorners();
        // Corner 2 is the top-right and corner 0 the bottom-left. The far corner is 20 + 100 = 120
        // units in and 20 + 50 = 70 units down, each multiplied by the scale.
        AssertNear(new Vector2(width - 20 * scale, height - 20 * scale), badgeCorners[2]);
        AssertNear(new Vector2(width - 120 * scale, height - 70 * scale), badgeCorners[0]);
        var barCorners = bar.GetWorldCorners();
        AssertNear(new Vector2(10 * scale, 0), barCorners[0]);
        AssertNear(new Vector2(width - 10 * scale, 80 * scale), barCorners[2]);

        // The draw list is window pixels from the top-left: the badge's top edge is 20 units down.
        badge.GameObject.AddComponent<Image>();
        var list = kit.Draw();
        var v = list.Vertices;
        Assert.Equal(6, v.Count);
        AssertNear(new Vector2(width - 120 * scale, 20 * scale), v[0].Position);
        AssertNear(new Vector2(width - 20 * scale, 70 * scale), v[2].Position);
    }

    [Fact]
    public void A_screen_resize_relays_stretched_children_and_keeps_pinned_ones()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var panel = UiFactory.CreateObject("Panel", canvas.Transform);
        panel.StretchToParent(left: 40, bottom: 100, right: 40, top: 100);
        var pinned = UiFactory.CreateObject("Pinned", panel);
        pinned.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(5, -5), new Vector2(50, 50));
        // 720 - 40 - 40 = 640 and 1280 - 100 - 100 = 1080. This is read before any Step, so the
        // rect is resolved on request.
        Assert.Equal(new Vector2(640, 1080), panel.Rect.Size);

        // The cast reaches the headless window's settable size. The canvas is expected to follow
        // it within the one Step below.
        var window = (HeadlessWindow)kit.Host.Backend.Window;
        window.Width = 1080;
        window.Height = 2400;
        kit.Step();

        // Width matched: 1.5 px per unit, so the canvas is 720 x 1600 units.
        Assert.Equal(new Vector2(640, 1400), panel.Rect.Size);
        // The child keeps its 5-unit offset from the panel's corner while the panel moves: 45
        // units are 67.5 pixels from the left and 105 units are 157.5 from the top, giving (67.5,
        // 2242.5).
        AssertNear(new Vector2((40 + 5) * 1.5f, 2400 - (100 + 5) * 1.5f), pinned.GetWorldCorners()[1]);
    }

    [Fact]
    public void Positions_written_from_outside_read_back_as_anchored_positions()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var item = UiFactory.CreateObject("Item", canvas.Transform);
        item.AnchorMin = item.AnchorMax = new Vector2(0, 0);

        // A tween moves the world position (screen pixels on an overlay canvas).
        item.Position = new Vector3(100, 200, 0);
        // The two values are equal only because the anchors are at the canvas's bottom-left corner
        // and the scale is 1.
        Assert.Equal(new Vector2(100, 200), item.AnchoredPosition);

        // Moving the anchors keeps the anchored position, so the rect moves with them.
        item.AnchorMin = item.AnchorMax = new Vector2(1, 1);
        AssertNear(new Vector2(720 + 100, 1280 + 200), new Vector3(item.Position.X, item.Position.Y, 0));

        // Offsets and size round-trip.
        item.SetLayout(Vector2.Zero, Vector2.One, null, null, null);
        item.OffsetMin = new Vector2(10, 20);
        item.OffsetMax = new Vector2(-30, -40);
        // The width is 720 - 10 - 30 = 680 and the height 1280 - 20 - 40 = 1220. Rect is measured
        // from the centred pivot, so the uneven margins change its size but it stays symmetric
        // around zero.
        Assert.Equal(Rect.MinMaxRect(-340, -610, 340, 610), item.Rect);
        // The call takes the final width, not a delta against the 720-unit span of the stretched
        // anchors.
        item.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);
        Assert.Equal(300, item.Rect.Width, 3);
    }

    [Fact]
    public void Point_conversions_agree_on_overlay_and_camera_canvases()
    {
        using var kit = new UiTestKit();
        var overlay = kit.Canvas();
        var target = UiFactory.CreateObject("Target", overlay.Transform);
        target.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 0), new Vector2(200, 200));
        // The target's centre is at (460, 640), so the screen point (510, 660) is (50, 20) from
        // it. Overlay canvases take no camera, hence the null.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(target, new Vector2(360 + 150, 640 + 20), null, out var local));
        AssertNear(new Vector2(50, 20), new Vector3(local, 0));
        // The right edge is at 460 + 100 = 560, so these two points test one pixel inside and one
        // pixel outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(target, new Vector2(360 + 199, 640)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(target, new Vector2(360 + 201, 640)));

        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        // The camera is moved off the origin so that a conversion that ignored its position would
        // give a wrong result.
        camera.Transform.Position = new Vector3(3, 2, -10);
        var camCanvas = UiFactory.CreateCanvas("CamCanvas", 5, RenderMode.ScreenSpaceCamera, camera);
        camCanvas.PlaneDistance = 6;
        // The plane distance was changed after the canvas was created, so the canvas is updated
        // before positions on it are read.
        kit.Canvas_ForceUpdate();
        var onCam = UiFactory.CreateObject("OnCam", camCanvas.Transform);
        onCam.SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(180, 320), new Vector2(100, 100));

        // A quarter of the way across the canvas is a quarter of the way across the screen.
        var screen = RectTransformUtility.WorldToScreenPoint(camera, onCam.Position);
        AssertNear(new Vector2(180, 320), new Vector3(screen, 0));
        // The rect is 100 wide around (180, 320), so 45 from the centre is inside on both axes and
        // 55 is outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(onCam, new Vector2(180 + 45, 320 - 45), camera));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(onCam, new Vector2(180 + 55, 320), camera));

        // A world point straight ahead of the camera lands at the canvas centre.
        var ahead = camera.Transform.Position + new Vector3(0, 0, 20);
        // Canvas positions are measured from the centre, so a point on the camera's axis gives
        // zero whatever its depth; 20 lies well beyond the plane at 6.
        AssertNear(Vector2.Zero, new Vector3(RectTransformUtility.WorldToCanvasPosition(camCanvas.RectTransform, camera, ahead), 0));

        // Drawn through the camera, the quad lands where the conversions say (window y down).
        onCam.GameObject.AddComponent<Image>();
        var v = kit.Draw().Vertices;
        AssertNear(new Vector2(130, 1280 - 370), v[0].Position);
    }

    /// <summary>
    /// Drops z, so corners and positions can be compared with 2D expectations. The tolerance is a
    /// distance, not a limit per axis.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < tolerance, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.05f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
