using System.Numerics;
using Zembra3D.Content.Models;
using Zembra3D.Core;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Board;

/// <summary>
/// The physical board of the gameplay scene: floor, ceiling, four walls and four side grounds that slope
/// toward the middle, fitted to what the gameplay camera shows. It knows the board's limits, the centre
/// where lost items are put back and the saucer and magnet aim, and it returns items that left the board.
/// The board lies in the x-z plane with y up; the far wall is the top of the screen.
/// </summary>
public sealed class BoardArea : Component
{
    /// <summary>Height of the floor's top face. Dropped items appear from y 0.05 upward, so they fall a little onto the pile.</summary>
    public const float FloorHeight = -1f;

    /// <summary>Height of the ceiling's lower face: above the clock and magnet throw-in height (9 to 11), below the camera (17).</summary>
    public const float CeilingHeight = 12f;

    /// <summary>Walls reach from the floor to y 4, well above anything the pile or a throw-back does.</summary>
    public const float WallTop = 4f;

    /// <summary>Twice the 0.3 by which a wall stands inside its limit, so each wall's outer face lies on the limit.</summary>
    public const float WallThickness = 0.6f;

    /// <summary>Width of the sloped rim along each wall.</summary>
    public const float SideGroundWidth = 1.3f;

    /// <summary>The walls never stand further out than this from the middle, however wide the screen.</summary>
    public const float MaxWallX = 7f;

    private const float SlabThickness = 1f;
    private const float GroundLift = 0.012f;

    /// <summary>The sloped rims are floor, not wall: untinted they keep the floor's own tone, so an item lying on one reads as on the board.</summary>
    private static readonly Color GroundTint = Color.White;
    private static readonly Color FloorLight = Color.FromHex(0xF6EBD3);
    private static readonly Color FloorDark = Color.FromHex(0xEEDFC0);

    /// <summary>Side of one square of the floor's checks, about one item across.</summary>
    private const float CheckSize = 1.45f;

    private float _leftBorderOffset = -2f;
    private float _rightBorderOffset = 2f;
    private float _topBorderOffset = 0.2f;
    private float _bottomBorderOffset = 2.2f;
    private float _matchPointOffsetZ = 0.34f;

    private bool _isArranged;

    public Transform CeilBorderTransform { get; private set; } = null!;
    public Transform GroundBorderTransform { get; private set; } = null!;
    public Transform LeftBorderTransform { get; private set; } = null!;
    public Transform RightBorderTransform { get; private set; } = null!;
    public Transform TopBorderTransform { get; private set; } = null!;
    public Transform BottomBorderTransform { get; private set; } = null!;
    public Transform GroundTopTransform { get; private set; } = null!;
    public Transform GroundBottomTransform { get; private set; } = null!;
    public Transform GroundLeftTransform { get; private set; } = null!;
    public Transform GroundRightTransform { get; private set; } = null!;

    public float GameAreaWidth { get; private set; }
    public float GameAreaHeight { get; private set; }
    public float CeilBorder { get; private set; }
    public float GroundBorder { get; private set; }
    public float LeftBorder { get; private set; }
    public float RightBorder { get; private set; }
    public float TopBorder { get; private set; }
    public float BottomBorder { get; private set; }

    /// <summary>Middle of the board at height 2: lost items come back here; the saucer and the magnet aim at it.</summary>
    public Vector3 CenterBorderPos { get; private set; }

    public Vector3 CameraCenterPos { get; private set; }
    public Vector3 CameraTopRightPos { get; private set; }
    public Vector3 CameraBottomLeftPos { get; private set; }

    /// <summary>True once the walls were fitted to the camera (the first level of a scene does it).</summary>
    public bool IsArranged => _isArranged;

    public float LeftBorderOffset { get => _leftBorderOffset; set => _leftBorderOffset = value; }
    public float RightBorderOffset { get => _rightBorderOffset; set => _rightBorderOffset = value; }
    public float TopBorderOffset { get => _topBorderOffset; set => _topBorderOffset = value; }

    /// <summary>How far the near wall stands above the view's bottom edge; a screen with a tall row under the board raises it.</summary>
    public float BottomBorderOffset { get => _bottomBorderOffset; set => _bottomBorderOffset = value; }
    public float MatchPointOffsetZ { get => _matchPointOffsetZ; set => _matchPointOffsetZ = value; }

    /// <summary>Makes the board's objects under a new object "Board". Call <see cref="Arrange"/> once the camera is placed.</summary>
    public static BoardArea Create(Transform? parent = null)
    {
        var root = new GameObject("Board", parent);
        var board = root.AddComponent<BoardArea>();
        board.Build();
        return board;
    }

    /// <summary>Reads the camera's view box and fits the board to it (limits, walls, grounds, floor, and the tray when one is given).</summary>
    public void Arrange(Camera camera, Transform? tray = null)
    {
        CalculateGameAreaBoundsAsCameraSize(CommonUtil.OrthographicBounds(camera));
        ArrangeAppropriateBounds(tray);
    }

    /// <summary>The camera's view box: centre, centre plus half size and centre minus half size.</summary>
    public void CalculateGameAreaBoundsAsCameraSize(Bounds viewBox)
    {
        CameraCenterPos = viewBox.Center;
        CameraTopRightPos = viewBox.Center + viewBox.Extents;
        CameraBottomLeftPos = viewBox.Center - viewBox.Extents;
    }

    /// <summary>
    /// Places the limits, walls, grounds, floor and tray for the view box. The view box's second axis is
    /// taken as the board's z: the camera looks straight down, so the screen's up is the board's far side.
    /// </summary>
    public void ArrangeAppropriateBounds(Transform? tray = null)
    {
        var topRight = CameraTopRightPos;
        var bottomLeft = CameraBottomLeftPos;
        var remote = RemoteGlobeConfig.Instance;
        SetAngleX(GroundTopTransform, remote.GetFloat("game_ground_top", 0f));
        SetAngleX(GroundBottomTransform, remote.GetFloat("game_ground_bottom", 0f));
        SetAngleZ(GroundLeftTransform, remote.GetFloat("game_ground_left", -4.45f));
        SetAngleZ(GroundRightTransform, remote.GetFloat("game_ground_right", -4.45f));

        GameAreaWidth = MathF.Abs(topRight.X - bottomLeft.X);
        GameAreaHeight = MathF.Abs(topRight.Y - bottomLeft.Y);
        CeilBorder = CeilBorderTransform.Position.Y;
        GroundBorder = GroundBorderTransform.Position.Y;
        LeftBorder = bottomLeft.X + _leftBorderOffset;
        RightBorder = topRight.X + _rightBorderOffset;
        TopBorder = topRight.Y + _topBorderOffset;
        BottomBorder = bottomLeft.Y + _bottomBorderOffset;
        CenterBorderPos = new Vector3((LeftBorder + RightBorder) * 0.5f, 2f, (TopBorder + BottomBorder) * 0.5f);

        if (tray is not null) tray.Position = tray.Position with { Z = BottomBorder - _matchPointOffsetZ };

        int width = Screen.Width, height = Screen.Height;
        Utility.Debug.Log("Screen size: " + width + " x " + height);
        var factor = ScreenFactor(width, height);
        Utility.Debug.Log("Board scale: " + factor);

        var leftX = MathF.Max(LeftBorder + WallThickness * 0.5f, -MaxWallX);
        var rightX = MathF.Min(RightBorder - WallThickness * 0.5f, MaxWallX);
        LeftBorderTransform.Position = LeftBorderTransform.Position with { X = leftX };
        RightBorderTransform.Position = RightBorderTransform.Position with { X = rightX };
        TopBorderTransform.Position = TopBorderTransform.Position with { Z = TopBorder };
        BottomBorderTransform.Position = BottomBorderTransform.Position with { Z = BottomBorder };

        FitPieces(leftX, rightX, factor);
        _isArranged = true;
    }

    /// <summary>Screen factor: 1 at 16:9 and larger the further the screen is from it, in either direction.</summary>
    public static float ScreenFactor(int width, int height)
    {
        if (width <= 0 || height <= 0) return 1f;
        float w = width, h = height;
        return h / w < 1.7777778f ? w * 1280f / h / 720f : h * 720f / w / 1280f;
    }

    /// <summary>Shows or hides the four sloped grounds (the first level has none).</summary>
    public void SetSideGroundsActive(bool active)
    {
        GroundTopTransform.GameObject.SetActive(active);
        GroundBottomTransform.GameObject.SetActive(active);
        GroundLeftTransform.GameObject.SetActive(active);
        GroundRightTransform.GameObject.SetActive(active);
    }

    /// <summary>
    /// True when a point lies outside the limits (beside or beyond them, above the ceiling or under the
    /// floor) or behind a wall. The side walls stop at 7 from the middle while their limits may lie further
    /// out, and the near wall stands just above the tray: an item resting between a wall and its limit
    /// is out of the board as much as one beyond it, so it counts as lost too.
    /// </summary>
    public bool IsOutside(Vector3 p) =>
        p.X <= LeftBorder || p.X >= RightBorder || p.Z >= TopBorder || p.Z <= BottomBorder - 1f
        || p.Y >= CeilBorder + 1f || p.Y <= GroundBorder - 1f
        || IsBehindAWall(p);

    /// <summary>True when a point lies beyond the inner face of a wall (once the walls are placed).</summary>
    public bool IsBehindAWall(Vector3 p)
    {
        if (!_isArranged) return false;
        var (left, right, near, far) = InnerFaces();
        return p.X < left || p.X > right || p.Z < near || p.Z > far;
    }

    /// <summary>
    /// The nearest point to <paramref name="p"/> that lies inside the walls with <paramref name="margin"/>
    /// to spare on every side (the middle of the walled area on an axis narrower than twice the margin);
    /// its height stays. Items thrown back out of the tray start from here: the tray lies outside the near
    /// wall, whose collider reaches up to the ceiling, so a throw from the tray itself would stay outside.
    /// </summary>
    public Vector3 InsideWalls(Vector3 p, float margin)
    {
        var (left, right, near, far) = InnerFaces();
        margin = MathF.Max(0f, margin);
        return new Vector3(Clamp(p.X, left + margin, right - margin), p.Y, Clamp(p.Z, near + margin, far - margin));
    }

    /// <summary>x of the left and right walls' inner faces, z of the near and far walls' inner faces.</summary>
    public (float Left, float Right, float Near, float Far) InnerFaces()
    {
        var half = WallThickness * 0.5f;
        return (LeftBorderTransform.Position.X + half, RightBorderTransform.Position.X - half,
            BottomBorderTransform.Position.Z + half, TopBorderTransform.Position.Z - half);
    }

    private static float Clamp(float value, float min, float max) => min <= max ? Math.Clamp(value, min, max) : (min + max) * 0.5f;

    /// <summary>Puts an item that left the board back at the centre, as a moving body with its collider on.</summary>
    public void PutBack(PairMatchItem item)
    {
        item.SetRigidbodyCollisionDetectionMode(CollisionDetectionMode.ContinuousSpeculative);
        item.SetRigidbodyKinematicStatus(true);
        item.Transform.Position = CenterBorderPos;
        item.SetRigidbodyKinematicStatus(false);
        item.SetColliderStatus(true);
        item.SetRigidbodyCollisionDetectionMode(CollisionDetectionMode.Discrete);
    }

    /// <summary>
    /// Puts back every lost item of <paramref name="items"/>, last to first, passing over gone items and
    /// those <paramref name="skip"/> names (the touched item, the item last taken, items bound for the tray).
    /// Returns how many came back.
    /// </summary>
    public int ReturnLostItems(IReadOnlyList<PairMatchItem> items, Func<PairMatchItem, bool>? skip = null)
    {
        var returned = 0;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!IsAlive(item) || item.IsDestroyedItem || (skip?.Invoke(item) ?? false)) continue;
            if (!IsOutside(item.Transform.Position)) continue;
            PutBack(item);
            returned++;
        }
        return returned;
    }

    public Vector3 GetLeftBorderPosition() => LeftBorderTransform.Position;

    public Vector3 GetRightBorderPosition() => RightBorderTransform.Position;

    public Vector3 GetTopBorderPosition() => TopBorderTransform.Position;

    public Vector3 GetBottomBorderPosition() => BottomBorderTransform.Position;

    public Vector3 GetCenterBorderPosition() => CenterBorderPos;

    private void Build()
    {
        var wallY = (FloorHeight + WallTop) * 0.5f;
        CeilBorderTransform = MakeCollider("Ceil", new Vector3(0f, CeilingHeight, 18f), new Vector3(40f, SlabThickness, 60f), new Vector3(0f, SlabThickness * 0.5f, 0f));
        GroundBorderTransform = MakeCollider("Ground", new Vector3(0f, FloorHeight, 18f), new Vector3(40f, SlabThickness, 60f), new Vector3(0f, -SlabThickness * 0.5f, 0f));
        LeftBorderTransform = MakeCollider("LeftBorder", new Vector3(-MaxWallX, wallY, 18f), Vector3.One, Vector3.Zero);
        RightBorderTransform = MakeCollider("RightBorder", new Vector3(MaxWallX, wallY, 18f), Vector3.One, Vector3.Zero);
        TopBorderTransform = MakeCollider("TopBorder", new Vector3(0f, wallY, 30f), Vector3.One, Vector3.Zero);
        BottomBorderTransform = MakeCollider("BottomBorder", new Vector3(0f, wallY, 6f), Vector3.One, Vector3.Zero);
        // Each ground turns about the edge it shares with the floor. The right and near ones are half a
        // turn about y from the left and far ones, so one tilt angle lifts the outer edge of both sides.
        GroundLeftTransform = MakeGround("GroundLeft", 0f);
        GroundRightTransform = MakeGround("GroundRight", 180f);
        GroundTopTransform = MakeGround("GroundTop", 0f);
        GroundBottomTransform = MakeGround("GroundBottom", 180f);
        FitPieces(-MaxWallX, MaxWallX, 1f);
    }

    /// <summary>Gives the floor, walls and grounds the lengths the limits ask for.</summary>
    private void FitPieces(float leftX, float rightX, float factor)
    {
        var top = _isArranged ? TopBorder : TopBorderTransform.Position.Z;
        var bottom = _isArranged ? BottomBorder : BottomBorderTransform.Position.Z;
        var centreZ = (top + bottom) * 0.5f;
        var depth = top - bottom;
        var width = rightX - leftX;
        var wallHeight = WallTop - FloorHeight;

        SetPiece(LeftBorderTransform, BoardModels.Wall(depth + WallThickness, wallHeight, WallThickness), new Vector3(WallThickness, wallHeight, depth + WallThickness), turn: 90f);
        SetPiece(RightBorderTransform, BoardModels.Wall(depth + WallThickness, wallHeight, WallThickness), new Vector3(WallThickness, wallHeight, depth + WallThickness), turn: 90f);
        SetPiece(TopBorderTransform, BoardModels.Wall(width + WallThickness, wallHeight, WallThickness), new Vector3(width + WallThickness, wallHeight, WallThickness), turn: 0f);
        SetPiece(BottomBorderTransform, BoardModels.Wall(width + WallThickness, wallHeight, WallThickness), new Vector3(width + WallThickness, wallHeight, WallThickness), turn: 0f);
        LeftBorderTransform.Position = LeftBorderTransform.Position with { Z = centreZ };
        RightBorderTransform.Position = RightBorderTransform.Position with { Z = centreZ };
        TopBorderTransform.Position = TopBorderTransform.Position with { X = (leftX + rightX) * 0.5f };
        BottomBorderTransform.Position = BottomBorderTransform.Position with { X = (leftX + rightX) * 0.5f };

        // The floor's picture covers the walled area; its slab (collider) is far larger, so nothing falls off the world.
        var floorMesh = GroundBorderTransform.Find("Surface") ?? new GameObject("Surface", GroundBorderTransform).Transform;
        EnsureRenderer(floorMesh.GameObject, CheckerFloor(width + WallThickness, depth + WallThickness), Color.White);
        GroundBorderTransform.Position = GroundBorderTransform.Position with { X = (leftX + rightX) * 0.5f, Z = centreZ };
        GroundBorderTransform.LocalScale = new Vector3(factor, 1f, factor);

        var innerLeft = leftX + WallThickness * 0.5f;
        var innerRight = rightX - WallThickness * 0.5f;
        var innerTop = top - WallThickness * 0.5f;
        var innerBottom = bottom + WallThickness * 0.5f;
        var groundY = FloorHeight + GroundLift;
        PlaceGround(GroundLeftTransform, new Vector3(innerLeft + SideGroundWidth, groundY, centreZ), innerTop - innerBottom, acrossX: true);
        PlaceGround(GroundRightTransform, new Vector3(innerRight - SideGroundWidth, groundY, centreZ), innerTop - innerBottom, acrossX: true);
        var acrossLength = innerRight - innerLeft - 2f * SideGroundWidth;
        var middleX = (innerLeft + innerRight) * 0.5f;
        PlaceGround(GroundTopTransform, new Vector3(middleX, groundY, innerTop - SideGroundWidth), acrossLength, acrossX: false);
        PlaceGround(GroundBottomTransform, new Vector3(middleX, groundY, innerBottom + SideGroundWidth), acrossLength, acrossX: false);
    }

    /// <summary>The floor's top face: soft two-tone checks centred on the middle, facing up at the object's y.</summary>
    private static Mesh CheckerFloor(float width, float depth)
    {
        var columns = Math.Max(1, (int)MathF.Ceiling(width / CheckSize));
        var rows = Math.Max(1, (int)MathF.Ceiling(depth / CheckSize));
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var x0 = -width * 0.5f + c * width / columns;
                var x1 = -width * 0.5f + (c + 1) * width / columns;
                var z0 = -depth * 0.5f + r * depth / rows;
                var z1 = -depth * 0.5f + (r + 1) * depth / rows;
                var colour = (r + c) % 2 == 0 ? FloorLight : FloorDark;
                var i = vertices.Count;
                vertices.AddRange([new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z1), new Vector3(x1, 0f, z1), new Vector3(x1, 0f, z0)]);
                colors.AddRange([colour, colour, colour, colour]);
                // Clockwise seen from above: the front face in the engine's left-handed frame.
                triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
            }
        }
        var mesh = new Mesh
        {
            Name = "board_floor_checks",
            Vertices = [.. vertices],
            Normals = [.. Enumerable.Repeat(Vector3.UnitY, vertices.Count)],
            Uv = new Vector2[vertices.Count],
            Colors = [.. colors],
            Triangles = [.. triangles],
        };
        mesh.RecalculateBounds();
        mesh.Apply();
        return mesh;
    }

    private Transform MakeCollider(string name, Vector3 position, Vector3 size, Vector3 center)
    {
        var go = new GameObject(name, Transform);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return go.Transform;
    }

    /// <summary>
    /// A ground: its pivot on the edge it shares with the floor. Left and right grounds reach outward along
    /// the pivot's -x and tilt about z; far and near grounds reach along the pivot's +z and tilt about x.
    /// </summary>
    private Transform MakeGround(string name, float yaw)
    {
        var pivot = new GameObject(name, Transform);
        pivot.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var slab = new GameObject("Slab", pivot.Transform);
        slab.AddComponent<BoxCollider>();
        return pivot.Transform;
    }

    private static void PlaceGround(Transform pivot, Vector3 position, float length, bool acrossX)
    {
        pivot.Position = position;
        var slab = pivot.Find("Slab")!;
        length = MathF.Max(0.1f, length);
        // Reaches a little under the wall, so no gap opens when the outer edge lifts.
        var reach = SideGroundWidth + WallThickness * 0.5f;
        var size = acrossX ? new Vector3(reach, SlabThickness, length) : new Vector3(length, SlabThickness, reach);
        slab.LocalPosition = acrossX ? new Vector3(-reach * 0.5f, 0f, 0f) : new Vector3(0f, 0f, reach * 0.5f);
        var model = BoardModels.Floor(size.X, size.Z, 0.2f);
        EnsureRenderer(slab.GameObject, model.Mesh, GroundTint);
        var box = slab.GameObject.GetComponent<BoxCollider>()!;
        box.Size = size;
        box.Center = new Vector3(0f, -SlabThickness * 0.5f, 0f);
    }

    /// <summary>
    /// Dresses a wall with its picture and its collider. The collider reaches on up to the ceiling, higher
    /// than the wall shows: an item thrown or bounced high would otherwise come to rest on a wall's top.
    /// </summary>
    private static void SetPiece(Transform piece, BoardModel model, Vector3 colliderSize, float turn)
    {
        var visual = piece.Find("Visual") ?? new GameObject("Visual", piece).Transform;
        visual.LocalEulerAngles = new Vector3(0f, turn, 0f);
        EnsureRenderer(visual.GameObject, model.Mesh, Color.White);
        var box = piece.GameObject.GetComponent<BoxCollider>()!;
        var above = CeilingHeight - WallTop;
        box.Size = colliderSize with { Y = colliderSize.Y + above };
        box.Center = new Vector3(0f, above * 0.5f, 0f);
    }

    private static void EnsureRenderer(GameObject go, Mesh mesh, Color tint)
    {
        var filter = go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>();
        filter.Mesh = mesh;
        var renderer = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        renderer.Material = new Material(go.Name, tint);
    }

    private static void SetAngleX(Transform t, float degrees)
    {
        var e = PositiveAngles(t.LocalEulerAngles);
        t.LocalEulerAngles = new Vector3(degrees, e.Y, e.Z);
    }

    private static void SetAngleZ(Transform t, float degrees)
    {
        var e = PositiveAngles(t.LocalEulerAngles);
        t.LocalEulerAngles = new Vector3(e.X, e.Y, degrees);
    }

    private static Vector3 PositiveAngles(Vector3 e) => new(Positive(e.X), Positive(e.Y), Positive(e.Z));

    private static float Positive(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
