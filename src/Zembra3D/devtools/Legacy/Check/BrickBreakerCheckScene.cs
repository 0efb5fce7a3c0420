/*
 * Builds a playable field in code: Build sets the stage, lays five rows of blocks and one extra
 * brick above them under a single field transform, then wires ball, aiming line and launcher
 * together. Row turns a list of kinds into positions and health values, and Place picks the
 * template for each kind. From then on BrickBreakerLauncher drives the screen and moves the field
 * transform down after a shot, so whatever should step down must be a child of it.
 */
using System.Numerics;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;

namespace Zembra3D.DevTools.Legacy.Check;

/// <summary>
/// A check screen for the brick-breaker pieces: a field of bricks (plain, round, spinning, sliding,
/// lockable, line, bomb and screen-blast bricks, laser, random and fixed blocks) above the ball.
/// Open it with --scene BrickBreakerCheck; drag to aim and release to shoot. ZEMBRA3D_CHECK=auto
/// aims and shoots by itself.
/// </summary>
public static class BrickBreakerCheckScene
{
    public const string Name = "BrickBreakerCheck";

    public static void Build(Scene scene)
    {
        CheckSceneSetup.Begin();
        var stage = LegacyStage.For(EngineHost.Require());
        stage.Center = new Vector2(0, 0.2f);
        stage.UnitsHigh = 12.6f;
        BrickBreakerTemplates.Field();
        var field = new GameObject("BrickField").Transform;
        var row = 0;
        // The captured row counter goes up at the end of each call, so the order of the Row calls
        // below is the order of the rows from top to bottom.
        void Row(params BlockType[] kinds)
        {
            for (var i = 0; i < kinds.Length; i++)
            {
                // Columns are centred on x = 0: with seven kinds, index 0 lies three cells to the
                // left and index 6 three cells to the right.
                var at = new Vector2((i - (kinds.Length - 1) / 2f) * BrickBreakerTemplates.Cell, 3.7f - row * BrickBreakerTemplates.Cell);
                // Health varies by place but is the same on each run, and stays between 3 and 14:
                // column 2 of row 1 gives 3 + 19 % 12 = 10.
                Place(kinds[i], at, 3 + (i * 7 + row * 5) % 12, field);
            }
            row++;
        }
        Row(BlockType.Brick, BlockType.CircleBrick1, BlockType.Brick, BlockType.HorizontalLineDestroyer, BlockType.Brick, BlockType.FullCircleBrick, BlockType.Brick);
        // Empty entries hold their column; dropping one would shift its neighbours and re-centre
        // the row.
        Row(BlockType.SquareRightRotate, BlockType.Empty, BlockType.LockableOpen, BlockType.Bomb, BlockType.LockableClose, BlockType.Empty, BlockType.HexagonLeftRotate);
        Row(BlockType.Brick, BlockType.HorizontalLaser, BlockType.Brick, BlockType.Empty, BlockType.Brick, BlockType.VerticalLaser, BlockType.Brick);
        Row(BlockType.Empty, BlockType.Empty, BlockType.SquareBrickHorizontalMove, BlockType.Empty, BlockType.Empty, BlockType.Randomizer, BlockType.Empty);
        Row(BlockType.VerticalLineDestroyer, BlockType.Brick, BlockType.Empty, BlockType.SquareBlockFixed, BlockType.Empty, BlockType.Brick, BlockType.FullLaser);
        BrickBreakerTemplates.Brick(BlockType.UltimateBomb2By2, 4, new Vector2(0, 4.15f + BrickBreakerTemplates.Cell), parent: field);

        var ball = BrickBreakerTemplates.Ball(0);
        var line = new GameObject("AimingLine").AddComponent<TargetLineDisplayer>();
        line.MiniTargetBallPrefab = BrickBreakerTemplates.Dot;
        var marker = BrickBreakerTemplates.Shape(line.Transform, "Target", new Vector2(0.3f), Engine.Rendering.Color.White.WithAlpha(0.5f), 26, circle: true);
        line.TargetBall = marker.GameObject;
        // The marker starts hidden because ShowTarget is what activates it, at the first aim.
        marker.GameObject.SetActive(false);
        var launcher = new GameObject("Launcher").AddComponent<BrickBreakerLauncher>();
        // The launcher's Start subscribes to Ball.OnBallReturned, so Ball has to be set before
        // Start runs.
        launcher.Ball = ball;
        launcher.Line = line;
        launcher.Field = field;
        // An unset variable gives null, which compares as false; surrounding spaces and letter
        // case make no difference.
        launcher.Auto = Environment.GetEnvironmentVariable(PopupCheckScene.ModeVariable)?.Trim().ToLowerInvariant() == "auto";
        LegacyCaption.Show("Legacy_Aim_Hint");
    }

    private static void Place(BlockType kind, Vector2 at, int health, Transform field)
    {
        // Health reaches the default branch only; laser, random and fixed blocks are made without
        // it, and Empty leaves a gap.
        switch (kind)
        {
            case BlockType.Empty:
                break;
            case BlockType.HorizontalLaser or BlockType.VerticalLaser or BlockType.FullLaser:
                BrickBreakerTemplates.LaserBlock(kind, at, field);
                break;
            case BlockType.Randomizer:
                BrickBreakerTemplates.RandomBlock(at, field);
                break;
            case BlockType.SquareBlockFixed:
                BrickBreakerTemplates.FixedBlock(at, field);
                break;
            default:
                BrickBreakerTemplates.Brick(kind, health, at, parent: field);
                break;
        }
    }
}
