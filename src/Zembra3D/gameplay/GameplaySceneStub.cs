using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Engine.Rendering;
using Zembra3D.Level;

namespace Zembra3D.Gameplay;

/// <summary>
/// "GameplayScene" until the level session exists: the camera looking down on the empty walled
/// board with its tray, and <see cref="GameplaySceneStubLevel"/>, which tells the curtain the board
/// is ready when the scene starts and after every restart in place.
/// </summary>
public static class GameplaySceneStub
{
    public const string Name = "GameplayScene";

    /// <summary>The tray floats just over the near wall's top, so it is never hidden by the wall.</summary>
    private const float TrayHeight = BoardArea.WallTop + 0.3f;

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("GameCamera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = BoardSceneBuilder.OrthographicSizeFor(CommonUtil.AspectRatio);
        camera.BackgroundColor = BoardSceneBuilder.BackgroundColor;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        var rig = new GameObject("CameraRig").AddComponent<CameraFollowController>();
        rig.CameraFollow = camera;
        rig.PrepareCamera();

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = Color.FromHex(0xFFF6E6);
        sun.Intensity = 0.72f;
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.35f, -1f, -0.45f)), Vector3.UnitZ);
        RenderRegistry.For(EngineHost.Require()).AmbientColor = new Color(0.5f, 0.49f, 0.53f);

        var tray = MatchPoint.Create();
        var board = BoardArea.Create();
        board.Arrange(camera, tray.Transform);
        tray.Transform.Position = new Vector3(0f, TrayHeight, board.BottomBorder);

        new GameObject(nameof(GameplaySceneStubLevel)).AddComponent<GameplaySceneStubLevel>();
        GameplaySceneStubHome.Create();
    }
}
