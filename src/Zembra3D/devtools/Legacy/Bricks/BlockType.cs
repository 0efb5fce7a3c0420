/*
 * Names the block kinds that templates, random picks and brick behaviour switch on. The numbers
 * matter: GetRandomBrick adds offsets to TriBrick1 and CircleBrick1, and the brick template tests
 * CircleBrick1 to CircleBrick4 as a range, so each of those runs of four must stay consecutive and
 * in order.
 */
using Zembra3D.DevTools.Legacy.Course;

namespace Zembra3D.DevTools.Legacy.Bricks;

/// <summary>The kinds of block of the brick-breaker pieces.</summary>
public enum BlockType
{
    Empty = -1,
    Brick = 0,
    TriBrick1 = 1,
    TriBrick2 = 2,
    TriBrick3 = 3,
    TriBrick4 = 4,
    HorizontalLaser = 5,
    VerticalLaser = 6,
    FullLaser = 7,
    Randomizer = 8,
    CircleBrick1 = 9,
    CircleBrick2 = 10,
    CircleBrick3 = 11,
    CircleBrick4 = 12,
    FullCircleBrick = 13,
    TriangleLeftRotate = 14,
    TriangleRightRotate = 15,
    SquareLeftRotate = 16,
    SquareRightRotate = 17,
    HexagonLeftRotate = 18,
    HexagonRightRotate = 19,
    HorizontalLineDestroyer = 20,
    VerticalLineDestroyer = 21,
    LockableOpen = 22,
    LockableClose = 23,
    Bomb = 24,
    HorizontalLaserLeftRotate = 25,
    HorizontalLaserRightRotate = 26,
    FullLaserLeftRotate = 27,
    FullLaserRightRotate = 28,
    SquareBrickHorizontalMove = 29,
    FullCircleBrickHorizontalMove = 30,
    SquareBrick2By2 = 31,
    FullCircleBrick2By2 = 32,
    SquareBlockFixed = 33,
    UltimateBomb2By2 = 34,
}
