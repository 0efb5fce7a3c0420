/*
 * Builds the brick-breaker's objects in code, by adding game objects, bodies, colliders and shapes
 * and wiring them to their controllers. Brick, LaserBlock, RandomBlock, FixedBlock and Ball return
 * a ready controller, while Field only puts walls and bands in place. The static prefabs wrap
 * private factories that run when a blast, dot or burst is made. Brick hands these prefabs to the
 * BrickController, which spawns them when it explodes. Tags and layers set here are what the
 * controllers compare on contact, so both sides must change together.
 */
using System.Numerics;
using Zembra3D.DevTools.Legacy.Blasts;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Level.Effects;

namespace Zembra3D.DevTools.Legacy.Bricks;

/// <summary>
/// Code-made templates of the brick-breaker pieces: bricks of every look, laser, random and fixed
/// blocks, the ball, the aiming dots, the blasts and the bursts, plus the walls of a field.
/// </summary>
public static class BrickBreakerTemplates
{
    /// <summary>
    /// The pitch of the grid; with bricks 0.8 wide it leaves a gap of 0.1 between neighbours.
    /// </summary>
    public const float Cell = 0.9f;
    public const float BrickSize = 0.8f;
    /// <summary>
    /// Distance from the centre to the inner face of a side wall, not to the wall's middle.
    /// </summary>
    public const float WallX = 3.5f;
    public const float CeilingY = 4.6f;
    public const float BottomY = -4.75f;

    /// <summary>
    /// This beam stands along its local y, so a brick that clears a row must turn it by 90 degrees;
    /// the laser below lies along x instead.
    /// </summary>
    public static readonly Prefab LineDestroyer = new("Legacy/LineDestroyer", t => Beam<LineDestroyer>(t, "LineDestroyer", Color.FromHex(0xFFD54A), vertical: true));
    public static readonly Prefab LaserBeam = new("Legacy/Laser", t => Beam<Laser>(t, "Laser", Color.FromHex(0x55E6FF), vertical: false));
    public static readonly Prefab AdjacentBlast = new("Legacy/AdjacentDestroyer", Adjacent);
    public static readonly Prefab ScreenBlast = new("Legacy/LevelDestroyer", Screen);
    public static readonly Prefab Dot = new("Legacy/AimDot", AimDot);
    public static readonly Prefab GreenBurst = new("Legacy/GreenBurst", t => Burst(t, BrickController.GreenColor));
    public static readonly Prefab PurpleBurst = new("Legacy/PurpleBurst", t => Burst(t, BrickController.PurpleColor));
    public static readonly Prefab RedBurst = new("Legacy/RedBurst", t => Burst(t, BrickController.RedColor));

    /// <summary>A brick of <paramref name="type"/> at <paramref name="position"/>, initialised with its health and colour limits.</summary>
    public static BrickController Brick(BlockType type, int health, Vector2 position, int purpleLimit = 5, Transform? parent = null)
    {
        // The root holds the controller, the health text and the slide's end points, while the
        // child "Block" holds the body and collider. Spinning or sliding the body therefore leaves
        // the root and its other children in place.
        var root = new GameObject(type.ToString(), parent);
        root.Transform.Position = new Vector3(position, 0);
        var brick = root.AddComponent<BrickController>();
        brick.BlockType = type;
        var block = new GameObject("Block", root.Transform) { Layer = LegacyTags.BrickLayer };
        var body = block.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        // The range test covers the four CircleBrick kinds by their enum numbers; their collider
        // is a full circle, as for the round bricks.
        var round = type is BlockType.FullCircleBrick or BlockType.FullCircleBrickHorizontalMove or BlockType.FullCircleBrick2By2
            or >= BlockType.CircleBrick1 and <= BlockType.CircleBrick4;
        var big = type is BlockType.SquareBrick2By2 or BlockType.FullCircleBrick2By2 or BlockType.UltimateBomb2By2;
        // A two-by-two brick also covers the gap between its cells: 0.8 + 0.9 = 1.7, which is two
        // cells of 0.9 less one gap of 0.1.
        var size = big ? BrickSize + Cell : BrickSize;
        if (round) block.AddComponent<CircleCollider2D>().Radius = size / 2;
        else block.AddComponent<BoxCollider2D>().Size = new Vector2(size);
        // The contacts arrive at the child that has the collider, so this forwards them to the
        // BrickController on the root.
        block.AddComponent<BrickCollisionWrapper>();
        // Must be set before the brick first asks for its collider or body, since those are looked
        // up on this transform and then cached.
        brick.BlockTransform = block.Transform;
        brick.SpriteRenderer = Shape(block.Transform, "Body", new Vector2(size), Color.White, 10, round);
        // The sign is read by SpinStep, which subtracts it from the angle: -1 raises the rotation
        // by 0.5 degrees a step, 1 lowers it.
        brick.RotateDirection = type switch
        {
            BlockType.TriangleLeftRotate or BlockType.SquareLeftRotate or BlockType.HexagonLeftRotate => -1,
            BlockType.TriangleRightRotate or BlockType.SquareRightRotate or BlockType.HexagonRightRotate => 1,
            _ => 0,
        };
        // With no size and no alpha the shape itself shows nothing and only carries the text. It
        // hangs on the root, so a spinning block does not swing it round.
        var text = Shape(root.Transform, "Health", Vector2.Zero, Color.White.WithAlpha(0), 12);
        text.Text = "";
        brick.HeathText = text;
        if (type is BlockType.LockableOpen or BlockType.LockableClose)
        {
            // At half scale a closed bar is 0.85 * 0.5 = 0.425 wide. Centred 0.24 from the middle,
            // it reaches from about 0.03 to 0.45, so the two bars nearly meet and just cover the
            // 0.8 brick. Open, each is only 0.085 wide.
            brick.LeftLockSprite = Shape(block.Transform, "LeftLock", new Vector2(BrickController.OpenWidth, BrickController.LockHeight), Color.FromHex(0x3B3F55), 11);
            brick.LeftLockSprite.Transform.LocalPosition = new Vector3(-size * 0.3f, 0, 0);
            brick.LeftLockSprite.Transform.LocalScale = new Vector3(0.5f);
            brick.RightLockSprite = Shape(block.Transform, "RightLock", new Vector2(BrickController.OpenWidth, BrickController.LockHeight), Color.FromHex(0x3B3F55), 11);
            brick.RightLockSprite.Transform.LocalPosition = new Vector3(size * 0.3f, 0, 0);
            brick.RightLockSprite.Transform.LocalScale = new Vector3(0.5f);
        }
        if (type is BlockType.HorizontalLineDestroyer or BlockType.VerticalLineDestroyer or BlockType.Bomb or BlockType.UltimateBomb2By2)
        {
            // A thin upright bar for a column blast, a thin flat bar for a row blast and a disc
            // for the bombs. It is a child of the body shape, so it turns with the block, and sits
            // below the middle to leave room for the health number.
            var mark = Shape(brick.SpriteRenderer.Transform, "Mark", type == BlockType.VerticalLineDestroyer ? new Vector2(0.12f, size * 0.8f) : type == BlockType.HorizontalLineDestroyer ? new Vector2(size * 0.8f, 0.12f) : new Vector2(size * 0.35f), Color.FromHex(0xFFF3B0), 11, type is BlockType.Bomb or BlockType.UltimateBomb2By2);
            mark.Transform.LocalPosition = new Vector3(0, -size * 0.28f, 0);
        }
        if (type is BlockType.SquareBrickHorizontalMove or BlockType.FullCircleBrickHorizontalMove)
        {
            brick.MoveAxis = MoveAxis.Horizontal;
            // The end points belong to the root and not to the moving block; otherwise they would
            // travel with it and the slide would have no fixed ends. They still follow the root as
            // the field steps down.
            brick.MoveFromTransform = Point(root.Transform, "MoveFrom", new Vector3(-Cell, 0, 0));
            brick.MoveToTransform = Point(root.Transform, "MoveTo", new Vector3(Cell, 0, 0));
            // Two cells long, the same as the path of the block's centre from -0.9 to 0.9.
            brick.MoveLineSprites = [Shape(root.Transform, "Track", new Vector2(Cell * 2, 0.06f), Color.White.WithAlpha(0.35f), 5)];
        }
        brick.LineDestroyerPrefab = LineDestroyer;
        brick.AdjacentDestroyer = AdjacentBlast;
        brick.LevelDestroyer = ScreenBlast;
        brick.GreenExplodeParticle = GreenBurst;
        brick.PurpleExplodeParticle = PurpleBurst;
        brick.RedExplodeParticle = RedBurst;
        // Init comes after the shapes, locks and position are set, because it writes the text,
        // sets the lock bars and hides a brick above the top line. The colour limits come last, as
        // they pick the colour from the health that Init stores.
        brick.Init(health);
        brick.SetColorLimits(purpleLimit);
        return brick;
    }

    /// <summary>A laser block: the ball passes through it and fires its lasers.</summary>
    public static LaserBlockController LaserBlock(BlockType type, Vector2 position, Transform? parent = null)
    {
        var go = new GameObject(type.ToString(), parent) { Layer = LegacyTags.BrickLayer };
        go.Transform.Position = new Vector3(position, 0);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = BrickSize * 0.4f;
        // A trigger reports the ball without deflecting it.
        circle.IsTrigger = true;
        var laser = go.AddComponent<LaserBlockController>();
        laser.BlockType = type;
        // The two flags are independent: a full laser sets both, a vertical one only Vertical, and
        // all other kinds are at least horizontal.
        laser.Vertical = type is BlockType.VerticalLaser or BlockType.FullLaser or BlockType.FullLaserLeftRotate or BlockType.FullLaserRightRotate;
        laser.Horizontal = type is not BlockType.VerticalLaser;
        laser.RotateDirection = type switch
        {
            BlockType.HorizontalLaserLeftRotate or BlockType.FullLaserLeftRotate => -1,
            BlockType.HorizontalLaserRightRotate or BlockType.FullLaserRightRotate => 1,
            _ => 0,
        };
        laser.SpriteRenderer = Shape(go.Transform, "Body", new Vector2(BrickSize * 0.8f), Color.FromHex(0x55E6FF), 10, circle: true);
        laser.LaserPrefab = LaserBeam;
        laser.HorizontalEffectSpawnTransform = Point(go.Transform, "Horizontal", Vector3.Zero);
        laser.VerticalEffectSpawnTransform = Point(go.Transform, "Vertical", Vector3.Zero);
        // The laser prefab lies along its local x, so a quarter turn makes a beam with this
        // rotation stand upright.
        laser.VerticalEffectSpawnTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        if (laser.Horizontal) Shape(go.Transform, "H", new Vector2(BrickSize * 0.7f, 0.08f), Color.White, 11);
        if (laser.Vertical) Shape(go.Transform, "V", new Vector2(0.08f, BrickSize * 0.7f), Color.White, 11);
        return laser;
    }

    /// <summary>A random block: its trigger, tagged "RandomBooster", kicks the ball sideways.</summary>
    public static RandomBlockController RandomBlock(Vector2 position, Transform? parent = null)
    {
        // The tag sits on the object that has the collider, because BallController reads it from
        // there before it randomises its velocity.
        var go = new GameObject("Randomizer", parent) { Layer = LegacyTags.BrickLayer, Tag = LegacyTags.RandomBooster };
        go.Transform.Position = new Vector3(position, 0);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = BrickSize * 0.4f;
        circle.IsTrigger = true;
        var block = go.AddComponent<RandomBlockController>();
        block.BlockType = BlockType.Randomizer;
        block.SpriteRenderer = Shape(go.Transform, "Body", new Vector2(BrickSize * 0.8f), Color.FromHex(0xFFB24A), 10, circle: true);
        var mark = Shape(go.Transform, "Mark", Vector2.Zero, Color.White.WithAlpha(0), 11);
        mark.Text = "?";
        return block;
    }

    /// <summary>A fixed block the ball bounces off and nothing breaks.</summary>
    public static FixedBlockController FixedBlock(Vector2 position, Transform? parent = null)
    {
        var go = new GameObject("Fixed", parent) { Layer = LegacyTags.BrickLayer };
        go.Transform.Position = new Vector3(position, 0);
        // A solid collider with no body of its own, so the block stays put and the ball bounces
        // back.
        go.AddComponent<BoxCollider2D>().Size = new Vector2(BrickSize);
        var block = go.AddComponent<FixedBlockController>();
        block.BlockType = BlockType.SquareBlockFixed;
        Shape(go.Transform, "Body", new Vector2(BrickSize), Color.FromHex(0x7C8197), 10);
        return block;
    }

    /// <summary>The ball resting on the base line at <paramref name="x"/>.</summary>
    public static BallController Ball(float x)
    {
        // Bricks test this tag before they take a hit, so a ball without it would bounce and do no
        // damage.
        var go = new GameObject("Ball") { Tag = LegacyTags.Ball };
        // At -4.458 with a radius of 0.15 the ball's lowest point is -4.608, clear of the bottom's
        // surface at -4.75, so a resting ball does not touch it.
        go.Transform.Position = new Vector3(x, BallController.BaseLineY, 0);
        var body = go.AddComponent<Rigidbody2D>();
        // No gravity, no friction and full bounce keep the flight straight and the speed through a
        // bounce; BallController then sets the exact speed again.
        body.GravityScale = 0;
        body.IsBullet = true;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 0.15f;
        circle.Friction = 0;
        circle.Bounciness = 1;
        var ball = go.AddComponent<BallController>();
        ball.SpriteRenderer = Shape(go.Transform, "Picture", new Vector2(0.3f), Color.White, 30, circle: true);
        return ball;
    }

    /// <summary>Side walls and ceiling to bounce off, the bottom that takes the ball back, and the warning and fail bands.</summary>
    public static void Field(Transform? parent = null)
    {
        // Walls are placed by their middle, so half the thickness is added: a centre at -3.75 with
        // a width of 0.5 puts the inner face at -3.5. The ceiling and bottom are 8 wide and reach
        // the outer faces of the side walls at 4, which closes the corners.
        Wall("LeftWall", new Vector2(-WallX - 0.25f, 0), new Vector2(0.5f, 12), parent);
        Wall("RightWall", new Vector2(WallX + 0.25f, 0), new Vector2(0.5f, 12), parent);
        Wall("Ceiling", new Vector2(0, CeilingY + 0.25f), new Vector2(WallX * 2 + 1, 0.5f), parent);
        // This tag is how the ball tells the bottom from the other walls and returns to the base
        // line.
        Wall("Bottom", new Vector2(0, BottomY - 0.25f), new Vector2(WallX * 2 + 1, 0.5f), parent).Tag = LegacyTags.Bottom;
        // The warning band spans -3.55 to -2.35 and the fail band -4.55 to -3.55, so they meet
        // without a gap and a brick coming down reaches the warning first.
        Band(LegacyTags.WarningArea, -2.95f, 1.2f, Color.FromHex(0xFFB24A).WithAlpha(0.12f), parent);
        Band(LegacyTags.FailArea, -4.05f, 1f, Color.FromHex(0xFF3158).WithAlpha(0.16f), parent);
    }

    /// <summary>
    /// Shared by the factories here for visible parts; the new object is a child of the given
    /// parent, so callers may set its local position and scale afterwards.
    /// </summary>
    public static LegacyShape Shape(Transform parent, string name, Vector2 size, Color color, int order, bool circle = false)
    {
        var shape = new GameObject(name, parent).AddComponent<LegacyShape>();
        shape.Size = size;
        shape.Color = color;
        shape.Order = order;
        shape.IsCircle = circle;
        return shape;
    }

    /// <summary>
    /// Returns the object so that the caller can tag it, as Field does for the bottom.
    /// </summary>
    private static GameObject Wall(string name, Vector2 position, Vector2 size, Transform? parent)
    {
        var go = new GameObject(name, parent) { Layer = LegacyTags.BlockerLayer };
        go.Transform.Position = new Vector3(position, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
        Shape(go.Transform, "Picture", size, Color.FromHex(0x323A5C), 1);
        return go;
    }

    /// <summary>A band the bricks cross; a sensor on a dynamic body, so kinematic bricks are reported entering it.</summary>
    private static void Band(string tag, float y, float height, Color color, Transform? parent)
    {
        var go = new GameObject(tag, parent) { Tag = tag, Layer = 2 };
        go.Transform.Position = new Vector3(0, y, 0);
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(WallX * 2, height);
        box.IsTrigger = true;
        Shape(go.Transform, "Picture", new Vector2(WallX * 2, height), color, 2);
    }

    /// <summary>
    /// An empty child that only marks a place, and a direction if the caller also turns it.
    /// </summary>
    private static Transform Point(Transform parent, string name, Vector3 local)
    {
        var point = new GameObject(name, parent).Transform;
        point.LocalPosition = local;
        return point;
    }

    /// <summary>A beam 16 units long through its centre: along its local x, or its local y when <paramref name="vertical"/>.</summary>
    private static GameObject Beam<T>(Transform? parent, string name, Color color, bool vertical) where T : LineDestroyer, new()
    {
        // The object is switched off while it is put together, so that it becomes active only once
        // its end points and animator are assigned.
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var beam = Shape(go.Transform, "Beam", vertical ? new Vector2(0.14f, 16) : new Vector2(16, 0.14f), color, 35);
        var blast = go.AddComponent<T>();
        // The start is the negated end, so the two points lie 8 units either side of the centre
        // and match the 16-unit picture.
        var end = vertical ? new Vector3(0, 8, 0) : new Vector3(8, 0, 0);
        blast.RaycastStartPos = Point(go.Transform, "Start", -end);
        blast.RaycastEndPos = Point(go.Transform, "End", end);
        blast._animator = go.AddComponent<Animator>();
        // The beam fades slowly at first: alpha is 0.75 at t = 0.5 and 0 at t = 1. The event calls
        // the blast's own method, so blast must exist before the state is added. BrickController
        // reports the same 0.2 through OnEffectSpawn; keep the two in step.
        blast._animator.AddState("LaserAnimation", 0.2f, t => beam.Color = color.WithAlpha(1 - t * t)).AddEvent(0.25f, blast.OnAnimationVisualAppear);
        go.SetActive(true);
        return go;
    }

    private static GameObject Adjacent(Transform? parent)
    {
        var go = new GameObject("AdjacentDestroyer", parent);
        go.SetActive(false);
        var flash = Shape(go.Transform, "Flash", new Vector2(1.6f), Color.FromHex(0xFFD54A), 35);
        var blast = go.AddComponent<AdjacentDestroyer>();
        blast._animator = go.AddComponent<Animator>();
        // Fades evenly, from alpha 0.8 through 0.4 at t = 0.5 to 0; the 0.2 length matches what a
        // bomb brick reports through OnEffectSpawn.
        blast._animator.AddState("BombAnimation", 0.2f, t => flash.Color = Color.FromHex(0xFFD54A).WithAlpha(0.8f * (1 - t))).AddEvent(0.25f, blast.OnAnimationVisualAppear);
        go.SetActive(true);
        return go;
    }

    private static GameObject Screen(Transform? parent)
    {
        var go = new GameObject("LevelDestroyer", parent);
        go.SetActive(false);
        var picture = Shape(go.Transform, "Picture", Vector2.One, Color.FromHex(0xFF6FD8), 35, circle: true);
        // A unit circle scaled by 3.2 in x and y, with the scale rather than the size carrying the
        // extent.
        picture.Transform.LocalScale = new Vector3(3.2f, 3.2f, 1);
        var blast = go.AddComponent<LevelDestroyer>();
        blast._spriteRenderer = picture;
        blast._animator = go.AddComponent<Animator>();
        // The 0.6 length is the same figure the ultimate bomb reports through OnEffectSpawn.
        blast._animator.AddState("UltimateBombAnimation", 0.6f, t => picture.Color = Color.FromHex(0xFF6FD8).WithAlpha(0.6f * (1 - t))).AddEvent(0.2f, blast.OnAnimationVisualAppear);
        go.SetActive(true);
        return go;
    }

    private static GameObject AimDot(Transform? parent)
    {
        var go = new GameObject("Dot", parent);
        Shape(go.Transform, "Picture", new Vector2(0.1f), Color.White.WithAlpha(0.85f), 25, circle: true);
        return go;
    }

    private static GameObject Burst(Transform? parent, Color color)
    {
        var go = new GameObject("Burst", parent);
        // PlayExplodeParticle looks for this component on the spawned object and plays nothing if
        // it is missing.
        go.AddComponent<ParticleSpawner>();
        go.AddComponent<LegacyBurst>().Color = color;
        return go;
    }
}
