/*
 * Checks the dimensions and mesh quality of the walled board, the tray and the saucer that
 * BoardModels builds. Each test creates a model from known sizes, passes its meshes through the
 * MeshAssert checks, and then compares bounds with numbers worked out from those sizes. Invalid
 * board sizes have to be refused with an exception.
 */
using System.Numerics;
using Zembra3D.Content.Models;

namespace Zembra3D.Tests.Content.Models;

public class BoardModelsTests
{
    [Fact]
    public void Walled_board_keeps_the_floor_free_inside_the_walls()
    {
        // The play area spans 5 to each side in x and 7 in z. The last assertion stops 0.01 short
        // of that, so vertices on the walls' inner faces don't count as inside.
        var board = BoardModels.WalledBoard(width: 10f, depth: 14f, wallHeight: 3f, wallThickness: 0.5f);
        var mesh = board.Mesh;

        MeshAssert.WellFormed(mesh);
        MeshAssert.FrontsMatchNormals(mesh);
        Assert.True(MeshAssert.SignedVolume(mesh) > 0f);
        // The walls stand outside the play area: 10 + 2 * 0.5 = 11 and 14 + 2 * 0.5 = 15. Height
        // 3.2 with the top at 3 leaves 0.2 below y = 0.
        Assert.Equal(new Vector3(11f, 3.2f, 15f), mesh.Bounds.Size, new Vector3Tolerance(1e-3f));
        Assert.Equal(3f, mesh.Bounds.Max.Y, 3);
        // Nothing but the floor's top face may lie inside the play area above the floor.
        Assert.DoesNotContain(mesh.Vertices, v => MathF.Abs(v.X) < 4.99f && MathF.Abs(v.Z) < 6.99f && v.Y > 1e-4f);
    }

    [Fact]
    public void Tray_has_seven_evenly_spaced_slots_on_its_bar()
    {
        var tray = BoardModels.Tray();
        var slots = Enumerable.Range(0, BoardModels.TraySlotCount).Select(i => BoardModels.TraySlotCenter(i)).ToList();

        MeshAssert.WellFormed(tray.Mesh);
        MeshAssert.FrontsMatchNormals(tray.Mesh);
        Assert.Equal(0f, slots.Average(s => s.X), 4);
        // Pairs each slot with its right-hand neighbour, which also proves that the slots run
        // towards positive x.
        Assert.All(slots.Zip(slots.Skip(1)), pair => Assert.Equal(BoardModels.DefaultTraySlotSize, pair.Second.X - pair.First.X, 4));
        var bar = tray.Mesh.Bounds;
        Assert.All(slots, s => Assert.True(MathF.Abs(s.X) + BoardModels.DefaultTraySlotSize / 2f <= bar.Max.X && MathF.Abs(s.Z) < bar.Max.Z, $"slot {s} lies off the tray"));
        Assert.All(slots, s => Assert.Equal(bar.Max.Y, s.Y, 4));
    }

    [Fact]
    public void Saucer_parts_are_sound_and_sized()
    {
        var saucer = BoardModels.Saucer(diameter: 4f, beamLength: 8f);

        foreach (var part in new[] { saucer.Body, saucer.Lights, saucer.Beam })
        {
            MeshAssert.WellFormed(part.Mesh);
            MeshAssert.FrontsMatchNormals(part.Mesh);
            Assert.True(MeshAssert.SignedVolume(part.Mesh) > 0f, $"{part.Mesh.Name} faces inwards");
        }
        Assert.Equal(4f, saucer.Body.Mesh.Bounds.Size.X, 2);
        Assert.Equal(8f, saucer.Beam.Mesh.Bounds.Size.Y, 2);
        // The beam's top may overlap the hull's lowest point by no more than a rounding margin.
        Assert.True(saucer.Beam.Mesh.Bounds.Max.Y <= saucer.Body.Mesh.Bounds.Min.Y + 1e-3f, "the beam does not hang below the hull");
        Assert.True(saucer.Beam.Material.Color.A < 1f && saucer.Lights.Material.Emission > 0f);
    }

    [Theory]
    [InlineData(0f, 5f, 1f)]
    [InlineData(5f, -1f, 1f)]
    [InlineData(5f, 5f, float.NaN)]
    public void Board_sizes_must_be_positive(float width, float depth, float height)
    {
        // NaN is among the cases because it compares false with everything, so a plain "less than
        // or equal to zero" test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => BoardModels.WalledBoard(width, depth, height));
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
