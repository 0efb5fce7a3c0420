using System.Numerics;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Saucer;

namespace Zembra3D.Level.Board;

/// <summary>
/// Builds the board side of a gameplay scene: the camera rig looking straight down, the light, the walled
/// board fitted to the view, the item container at the board's middle, level generation, the saucer and
/// board input, all wired to each other and to the running level.
/// </summary>
public static class BoardSceneBuilder
{
    /// <summary>The whole walled board (walls at most 7 from the middle, 0.3 thick) fits across the view, with a little room.</summary>
    public const float BoardHalfWidthInView = 7.5f;

    /// <summary>Never closer than this, so narrow boards on wide screens do not blow the items up.</summary>
    public const float MinOrthographicSize = 10f;

    public static readonly Color BackgroundColor = Color.FromHex(0x8FCFE0);

    /// <summary>The board's light: warm white, mostly from above (the camera's side), a little from the upper left, so items read round.</summary>
    public static readonly Color SunColor = Color.FromHex(0xFFF6E6);

    public const float SunIntensity = 0.72f;

    public static readonly Quaternion SunRotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.35f, -1f, -0.45f)), Vector3.UnitZ);

    public static readonly Color AmbientColor = new(0.5f, 0.49f, 0.53f);

    /// <summary>Orthographic size that shows the walled board across the full width of a screen of <paramref name="aspect"/> (width / height).</summary>
    public static float OrthographicSizeFor(float aspect) =>
        aspect > 0f ? MathF.Max(MinOrthographicSize, BoardHalfWidthInView / aspect) : MinOrthographicSize;

    public static BoardScene Build(ILevelSession session, Transform? parent = null)
    {
        var cameraObject = new GameObject("GameCamera", parent) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = OrthographicSizeFor(CommonUtil.AspectRatio);
        camera.BackgroundColor = BackgroundColor;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        var rig = new GameObject("CameraRig", parent).AddComponent<CameraFollowController>();
        rig.CameraFollow = camera;
        rig.PrepareCamera();

        var sun = new GameObject("Sun", parent).AddComponent<Light>();
        sun.Color = SunColor;
        sun.Intensity = SunIntensity;
        sun.Transform.Rotation = SunRotation;
        RenderRegistry.For(EngineHost.Require()).AmbientColor = AmbientColor;

        var board = BoardArea.Create(parent);
        board.Arrange(camera);

        var container = new GameObject("PairMatchItems", parent).Transform;
        container.Position = board.CenterBorderPos with { Y = 0f };

        var ufoAnchor = new GameObject("UfoParent", parent).Transform;
        var ufo = new GameObject("DivorUdezUfoController", parent).AddComponent<DivorUdezUfoController>();
        ufo.UfoParentTransform = ufoAnchor;
        ufo.GamePlaySceneController = session;
        ufo.Board = board;

        var levelObject = new GameObject("LevelController", parent);
        var generator = levelObject.AddComponent<LevelGeneratorController>();
        generator.GamePlaySceneController = session;
        generator.Container = container;
        generator.UfoController = ufo;
        generator.GameCamera = camera;
        generator.Board = board;
        ufo.LevelGenerator = generator;
        var levels = levelObject.AddComponent<LevelController>();
        levels.GamePlaySceneController = session;
        levels.LevelGeneratorController = generator;
        levels.GameCamera = camera;

        var input = new GameObject("InputController", parent).AddComponent<InputController>();
        input.InputCamera = camera;

        return new BoardScene(camera, rig, board, container, levels, generator, ufo, input);
    }
}
