/*
 * Checks the transform hierarchy, lookups by path and by component, and the conversion between
 * Euler angles and quaternions. The hierarchy tests build small object trees inside a HostFixture
 * and compare world and local values, while the angle test calls MathUtil alone. Vectors go
 * through AssertNear, because rotations leave small rounding errors.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_pose_follows_the_parent_chain_and_reparenting_keeps_it()
    {
        using var f = new HostFixture();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Turning 90 degrees about y takes +z to +x; scale 2 doubles the offset.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        // Without a second argument the world pose is kept, so the parent's scale of 2 moves into
        // the child's own local scale.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), child.Transform.LocalScale);

        // Now the local values are kept and the world pose changes: (12, 0, 0) doubles to 24 along
        // x, the turn takes +x to -z, and the parent's 10 is added, giving (10, 0, -24).
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertNear(new Vector3(12, 0, 0), child.Transform.LocalPosition);
        AssertNear(new Vector3(10, 0, -24), child.Transform.Position);
    }

    [Fact]
    public void Find_by_path_and_sibling_order()
    {
        using var f = new HostFixture();
        var root = new GameObject("Root");
        var panel = new GameObject("Panel", root.Transform);
        var a = new GameObject("A", panel.Transform);
        var b = new GameObject("B", panel.Transform);
        new GameObject("Title", b.Transform);

        Assert.Same(b.Transform.GetChild(0), root.Transform.Find("Panel/B/Title"));
        Assert.Null(root.Transform.Find("Panel/C"));
        Assert.Same(a, GameObject.Find("A"));
        Assert.Same(b, GameObject.Find("Root/Panel/B"));

        // B was created second and so had index 1; moving it to the front pushes A back by one.
        b.Transform.SetAsFirstSibling();
        Assert.Equal(0, b.Transform.GetSiblingIndex());
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        // Root is an ancestor of B, so this parent would close a loop.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 200, 75)]
    [InlineData(80, 0, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        // Compares rotations and not angles, since different angles can describe the same turn.
        // The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"({x},{y},{z}) came back as {MathUtil.ToEulerDegrees(q)}");
    }

    [Fact]
    public void Component_lookup_among_parents_and_children()
    {
        using var f = new HostFixture();
        var root = new GameObject("root");
        var cam = root.AddComponent<Camera>();
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var light = leaf.AddComponent<Light>();

        Assert.Same(cam, leaf.GetComponentInParent<Camera>());
        Assert.Same(light, root.GetComponentInChildren<Light>());
        // The plain search skips inactive objects, so the light is found again only when they are
        // asked for.
        leaf.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Light>());
        Assert.Same(light, root.GetComponentInChildren<Light>(includeInactive: true));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
