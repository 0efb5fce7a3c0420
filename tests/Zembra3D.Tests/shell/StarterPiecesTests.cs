/*
 * Checks single rules of the start-up without running the whole of it. The tests that need an
 * engine create a ShellHost, then either load the boot scene or call StarterScene.BuildRegistry
 * directly, and read the result from the host's services, the registry or the log. The percentage
 * test calls its function alone.
 */
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Shell;
using Zembra3D.Shell.Startup;

namespace Zembra3D.Tests.Shell;

/// <summary>The start-up's smaller rules: boot's log switch, the render scale, the bar's percentage.</summary>
public class StarterPiecesTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Framework_logs_stay_on_only_when_the_sdk_settings_ask_for_logs(bool sdkLogs)
    {
        using var shell = new ShellHost();
        BootSettings.SdkLogs = sdkLogs;
        // The switch is turned on beforehand, so the false case proves that the start-up turns it
        // off rather than finding it off already.
        Utility.Debug.IsLogGame = true;
        shell.Host.Scenes.Register(BootScene.BuildIndex, BootScene.Name, BootScene.Build);

        shell.Host.Scenes.LoadNow(BootScene.Name);
        Assert.Null(EngineObject.FindObjectOfType<Boot>());
        Assert.False(LoadingBar.For(shell.Host).IsStarted, "the bar starts with the screen's first frame, not when the scene is built");

        // On the start-up screen's first frame its bar starts filling, then the SDK starts.
        shell.Host.Step();

        Assert.True(LoadingBar.For(shell.Host).IsStarted);
        Assert.Equal(sdkLogs, Utility.Debug.IsLogGame);
        Assert.NotNull(EngineObject.FindObjectOfType<Boot>());
    }

    /// <summary>
    /// The 999 by 1776 screen stays at full scale and the 1000 by 2000 one drops to 0.75, giving
    /// 750 by 1500. At full scale no RenderScaleChoice is expected to hold a size, hence the nulls.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f, null, null)]
    [InlineData(999, 1776, 1f, null, null)]
    [InlineData(1000, 2000, 0.75f, 750, 1500)]
    [InlineData(1080, 2340, 0.75f, 810, 1755)]
    public void Wide_screens_are_drawn_at_three_quarters_while_the_window_keeps_its_size(int width, int height, float scale, int? w, int? h)
    {
        using var shell = new ShellHost(width: width, height: height);
        var registry = StarterScene.BuildRegistry();

        Assert.Equal(scale, registry.RenderScale);
        var choice = shell.Host.GetService<RenderScaleChoice>();
        Assert.Equal(w, choice?.Width);
        Assert.Equal(h, choice?.Height);
        Assert.Null(shell.Host.Screen.RequestedResolution);
        Assert.Equal((width, height), (shell.Host.Screen.Width, shell.Host.Screen.Height));
    }

    /// <summary>
    /// Both halves go to the even neighbour: 12.5 falls to 12 while 13.5 rises to 14.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(12.5f, "12%")]
    [InlineData(13.5f, "14%")]
    [InlineData(99.6f, "100%")]
    public void The_bar_percentage_rounds_halves_to_even(float value, string text) =>
        Assert.Equal(text, StarterSceneController.PercentText(value));

    [Fact]
    public void A_second_registry_logs_an_error_and_leaves_the_first_in_place()
    {
        using var shell = new ShellHost();
        var first = StarterScene.BuildRegistry();
        // The second build must log the error and leave Instance pointing at the first registry,
        // whose messages are checked last to show that it is still intact.
        StarterScene.BuildRegistry();

        Assert.Same(first, ControllerManager.Instance);
        Assert.Contains(shell.Log, l => l.Kind == LogKind.Error && l.Message == "ControllerManager already exist!!");
        Assert.Equal(8, first.PurchaseFailureMessages.Count);
    }
}
