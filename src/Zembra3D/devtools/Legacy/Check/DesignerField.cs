/*
 * Turns each tap into one of two actions, tried in order. A tap near the course brick hits it as
 * long as its part is not destroyed; otherwise the panel's selected kind is placed on the grid
 * cell under the tap. Taps over the UI are dropped first, so choosing a kind in the panel doesn't
 * also place a block.
 */
using System.Numerics;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.DevTools.Legacy.Course;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Events;

namespace Zembra3D.DevTools.Legacy.Check;

/// <summary>The level designer check screen's field: a tap places the selected block kind on the grid, or hits the course brick.</summary>
public sealed class DesignerField : Component
{
    public CreateModePanelUI Panel = null!;
    public Brick CourseBrick = null!;
    public CollectBrickItem Counter = null!;

    private readonly HashSet<(int, int)> _taken = [];
    private int _knocked;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || EventSystem.For(Host).IsPointerOverGameObject()) return;
        var world = LegacyStage.For(Host).ToWorld(Input.MousePosition);
        if (Vector2.Distance(world, new Vector2(CourseBrick.Transform.Position.X, CourseBrick.Transform.Position.Y)) < 0.8f && !CourseBrick.IsPartDestroyed)
        {
            CourseBrick.HitBrick(false);
            // The outer test lets in only a brick that is still whole, so the count rises on the
            // very tap that destroys its part.
            if (CourseBrick.IsPartDestroyed) Counter.Initialize(++_knocked);
            return;
        }
        if (Panel.CurrentSelectedCreateItem is not { } item) return;
        // Rounding picks the nearest cell centre: a tap 1.4 cells right of the origin goes to
        // column 1, one at 1.6 to column 2.
        var cell = ((int)MathF.Round(world.X / BrickBreakerTemplates.Cell), (int)MathF.Round(world.Y / BrickBreakerTemplates.Cell));
        // Add comes last so that a tap outside the area doesn't claim a cell; it returns false for
        // a cell already in use, which ends the tap.
        if (world.Y > -0.6f || world.Y < -3.4f || MathF.Abs(world.X) > 3.2f || !_taken.Add(cell)) return;
        var at = new Vector2(cell.Item1, cell.Item2) * BrickBreakerTemplates.Cell;
        switch (item.BlockType)
        {
            case BlockType.HorizontalLaser: BrickBreakerTemplates.LaserBlock(item.BlockType, at); break;
            case BlockType.Randomizer: BrickBreakerTemplates.RandomBlock(at); break;
            case BlockType.SquareBlockFixed: BrickBreakerTemplates.FixedBlock(at); break;
            default: BrickBreakerTemplates.Brick(item.BlockType, 5, at); break;
        }
    }
}
