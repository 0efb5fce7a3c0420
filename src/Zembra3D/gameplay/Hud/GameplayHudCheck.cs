/*
 * Stages the heads-up display over a bare board so that its look can be checked without playing a
 * level. Stage makes the camera, light, tray, board and canvas, and gives the display a
 * HudCheckSession as its conductor. The two builders then set that session's seconds first and ask
 * the countdown to write them afterwards. Build also starts a routine that plays a merge some
 * frames later, while BuildPanels prepares a player record before it opens the pack reward panel.
 */
using System.Collections;
using System.Numerics;
using Zembra3D.Core.Config;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Storage;
using Zembra3D.Level.Board;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tray;
using Zembra3D.Profile;
using Zembra3D.Shell;

namespace Zembra3D.Gameplay.Hud;

/// <summary>
/// Check screens of the heads-up display over the empty board: <see cref="Build"/> shows a level in
/// play (caption, countdown, stars, a combo banner and stars in flight), <see cref="BuildPanels"/> the
/// pack reward panel with the two progress bars behind it.
/// </summary>
public static class GameplayHudCheck
{
    public const string Name = "HudCheck";
    public const string PanelsName = "HudPanelsCheck";

    /// <summary>
    /// 0.3 above the top of the board's walls, so the tray is not level with them.
    /// </summary>
    private const float TrayHeight = BoardArea.WallTop + 0.3f;

    public static void Build(Scene scene)
    {
        var (ui, session, board) = Stage();
        // Set before PrepareCountdown, which reads the seconds once and writes them; 85 shows as
        // "01:25".
        session.CurrentCountdownSeconds = 85;
        ui.ShowBeforeGameUI(12);
        ui.CountdownBarUI.PrepareCountdown();
        ui.ShowInGameUI(null);
        ui.GameplayStarBarUI.SetCollectedStarCount(37);
        ui.StartCoroutine(MergeAfterFrames(ui, board.CenterBorderPos with { Y = 0f }, MergeFrame));
    }

    public static void BuildPanels(Scene scene)
    {
        var (ui, session, _) = Stage();
        // PrepareCountdown writes "00:30" but brings no tip: the tip needs a running display that
        // has already read more than 30.
        session.CurrentCountdownSeconds = 30;
        ui.ShowBeforeGameUI(12);
        ui.CountdownBarUI.PrepareCountdown();
        // Level 7 is step (7 - 1) % 4 = 2, so the track fills to 0.724 with ticks on the first two
        // steps and the hammer picture pulsing.
        ui.GameProgressBarUI?.ShowGameProgressUI(7);
        ui.LevelProgressBarUI?.StartLevelProgress(12, 100f, Color.FromHex(0x59C93A));
        ui.LevelProgressBarUI?.SetTargetProgress(64f);
        // The player record (in memory unless a store is already open), one level short of the next pack.
        var host = EngineHost.Require();
        if (host.GetService<IPreferences>() is null) GamePreferences.Use(new MemoryPreferences());
        var registry = ControllerManager.Instance!;
        var config = registry.GameObject.GetOrAddComponent<ConfigController>();
        config.SetDefaultValues();
        var users = registry.GameObject.GetOrAddComponent<UserController>();
        users.UseControllers(null, registry.TimeController, config);
        users.InitUser(null);
        var pairs = registry.GameObject.GetOrAddComponent<PairController>();
        var next = pairs.GetNextPairMatchPack(users.GetLastEarnedPairMatchPack());
        // If the next pack's offset were 5, the record would hold 4.
        users.SetPairMatchPackLevelProgress(pairs.GetPairMatchPackLevelOffset(next) - 1);
        ui.PackRewardUI?.UseControllers(users, pairs, registry.AudioController);
        ui.PackRewardUI?.ShowPackRewardUI(null);
    }

    /// <summary>
    /// A merge on this frame of the check screen, so that a screenshot a few frames later (--frames 16)
    /// catches its banner and its stars in the air.
    /// </summary>
    public const int MergeFrame = 10;

    private static IEnumerator MergeAfterFrames(GameplayUI ui, Vector3 boardCentre, int frames)
    {
        for (var i = 0; i < frames; i++) yield return null;
        var merge = boardCentre + new Vector3(2f, 0f, 1.5f);
        var start = ui.RectTransformPositionToWorldPosition(ui.WorldPositionToCanvasPosition(merge));
        // The three stars start at offsets (0, 0), (40, -30) and (80, -60), so they do not lie on
        // one another.
        for (var i = 0; i < 3; i++) ui.GameplayStarBarUI.CollectStarFromGivenPosition(start + new Vector3(i * 40f, i * -30f, 0f));
        ui.ComboPanel?.OnShowCombo(merge, 7);
    }

    private static (GameplayUI Ui, HudCheckSession Session, BoardArea Board) Stage()
    {
        // An existing registry is kept; either way BuildPanels can rely on
        // ControllerManager.Instance afterwards.
        if (ControllerManager.Instance is null) ControllerManager.Create();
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
        // Comes after Arrange because it reads the board's BottomBorder; the tray is centred on X
        // = 0 at that edge.
        tray.Transform.Position = new Vector3(0f, TrayHeight, board.BottomBorder);

        var session = new HudCheckSession();
        var ui = GameplayHudTemplate.Create(null, camera);
        // Must be set before a builder prepares the countdown, which falls back to 0 seconds when
        // it has no session.
        ui.GamePlaySceneController = session;
        return (ui, session, board);
    }
}
