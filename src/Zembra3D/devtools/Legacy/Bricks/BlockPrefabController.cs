/*
 * Maps block kinds to their templates and draws random kinds for a level. BlockPrefabs is the
 * editable list; Register copies it into a dictionary, from Start or from the first lookup if that
 * comes earlier. The random picks only return a BlockType and never touch the dictionary, so a
 * drawn kind may have no template and GetBlockPrefab then gives null.
 */
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;

namespace Zembra3D.DevTools.Legacy.Bricks;

/// <summary>The block templates by kind, and the random picks of a laser, a booster or a brick kind.</summary>
public sealed class BlockPrefabController : Component
{
    public List<(BlockType Type, Prefab Template)> BlockPrefabs = [];

    private readonly Dictionary<BlockType, Prefab> _blockDictionary = [];

    /// <summary>The source of the random picks; tests give a seeded one.</summary>
    public Random Random { get; set; } = new();

    public Prefab? GetBlockPrefab(BlockType type)
    {
        // Lets a lookup work before Start has run; once one template is registered the list is not
        // read again from here.
        if (_blockDictionary.Count == 0) Register();
        return _blockDictionary.GetValueOrDefault(type);
    }

    public BlockType GetRandomLaser() => Random.Next(0, 5) switch
    {
        0 => BlockType.HorizontalLaser,
        1 => BlockType.VerticalLaser,
        2 => BlockType.FullLaser,
        3 => Random.Next(0, 2) == 1 ? BlockType.HorizontalLaserRightRotate : BlockType.HorizontalLaserLeftRotate,
        _ => Random.Next(0, 2) == 1 ? BlockType.FullLaserRightRotate : BlockType.FullLaserLeftRotate,
    };

    public BlockType GetRandomBooster() => Random.Next(0, 4) switch
    {
        0 => BlockType.HorizontalLaser,
        1 => BlockType.VerticalLaser,
        2 => BlockType.FullLaser,
        _ => BlockType.Randomizer,
    };

    public BlockType GetRandomBrick()
    {
        // The upper bound is exclusive, so the draw is 0 to 14. Ranges map by offset: draw 3 gives
        // TriBrick1 + 2, TriBrick3, and draw 6 gives CircleBrick2. Draws 12 to 14 split again, so
        // each kind there is rarer.
        var draw = Random.Next(0, 15);
        return draw switch
        {
            0 => BlockType.Brick,
            >= 1 and <= 4 => BlockType.TriBrick1 + (draw - 1),
            >= 5 and <= 8 => BlockType.CircleBrick1 + (draw - 5),
            9 => BlockType.FullCircleBrick,
            10 => BlockType.HexagonRightRotate,
            11 => BlockType.HexagonLeftRotate,
            12 => Random.Next(0, 3) switch
            {
                0 => BlockType.HorizontalLineDestroyer,
                1 => BlockType.VerticalLineDestroyer,
                _ => BlockType.Bomb,
            },
            13 => Random.Next(0, 2) == 1 ? BlockType.LockableClose : BlockType.LockableOpen,
            _ => Random.Next(0, 2) == 1 ? BlockType.FullCircleBrickHorizontalMove : BlockType.SquareBrickHorizontalMove,
        };
    }

    protected override void Start() => Register();

    private void Register()
    {
        foreach (var (type, template) in BlockPrefabs)
            if (!_blockDictionary.TryAdd(type, template))
                EngineLog.Warning($"Block kind {type} has a second template; the first is kept.");
    }
}
