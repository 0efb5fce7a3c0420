/*
 * Builds each heads-up display check screen in a headless engine, lets it play for 150 frames and
 * looks at the state it ends in. It creates its own EngineHost, so it also saves and restores the
 * static log switches itself. Errors are collected through a log event and judged at the very end.
 */
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Storage;
using Zembra3D.Gameplay.Hud;
using Zembra3D.Sdk;

namespace Zembra3D.Tests.Gameplay.Hud;

public class HudCheckScreenTests
{
    [Theory]
    [InlineData(GameplayHudCheck.Name)]
    [InlineData(GameplayHudCheck.PanelsName)]
    public void The_check_screens_build_and_play_through_without_errors(string name)
    {
        var logWas = EngineLog.Enabled;
        var sdkLogWas = SDKConfig.IsLog;
        var errors = new List<string>();
        void Record(LogKind kind, string message, string stack)
        {
            if (kind is LogKind.Error or LogKind.Exception) errors.Add(message);
        }
        EngineLog.Enabled = false;
        EngineLog.MessageLogged += Record;
        try
        {
            using var host = new EngineHost(HeadlessBackend.Create());
            GamePreferences.Use(new MemoryPreferences());
            // Both screens are registered in both runs; the name from the theory only picks the
            // one to open.
            host.Scenes.Register(0, GameplayHudCheck.Name, GameplayHudCheck.Build);
            host.Scenes.Register(1, GameplayHudCheck.PanelsName, GameplayHudCheck.BuildPanels);
            host.OpenFirstScene(name);
            host.Run(150);

            var ui = EngineObject.FindObjectOfType<GameplayUI>();
            Assert.NotNull(ui);
            // Each screen proves in its own way that it played to the end: one by its star count
            // of 40, the other by the claim button.
            if (name == GameplayHudCheck.Name) Assert.Equal(40, ui.GameplayStarBarUI.CollectedStarCount);
            else Assert.True(ui.PackRewardUI!.IsClaimButtonShown);
        }
        finally
        {
            // The host is disposed on leaving the try block, before this runs, so errors logged
            // during disposal are still recorded. The event is static, and without the removal the
            // recorder would stay attached for later tests.
            EngineLog.MessageLogged -= Record;
            EngineLog.Enabled = logWas;
            SDKConfig.IsLog = sdkLogWas;
        }
        Assert.Empty(errors);
    }
}
