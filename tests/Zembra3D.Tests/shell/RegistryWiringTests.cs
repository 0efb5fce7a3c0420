using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Shell;
using Zembra3D.Shell.Startup;

namespace Zembra3D.Tests.Shell;

/// <summary>The registry hands out every controller placed with it, and the plain objects it makes reach them.</summary>
public class RegistryWiringTests
{
    [Fact]
    public void The_start_up_registry_exposes_every_controller_and_makes_its_plain_objects()
    {
        using var shell = new ShellHost();
        var registry = StarterScene.BuildRegistry();
        registry.UserController!.InitUser(null);
        shell.Step(2);

        var missing = typeof(ControllerManager).GetProperties()
            .Where(p => p.PropertyType.IsSubclassOf(typeof(Component)) && p.Name != nameof(ControllerManager.TransitionPage))
            .Where(p => p.GetValue(registry) is null)
            .Select(p => p.Name)
            .ToList();
        Assert.True(missing.Count == 0, "not on the registry: " + string.Join(", ", missing));
        Assert.NotNull(registry.InterstitialController);
        Assert.NotNull(registry.EventCycleController);
        Assert.DoesNotContain(shell.Log, l => l.Kind is LogKind.Error or LogKind.Exception);

        // The scheduler reaches the player record and the configuration through the registry: a new
        // player is below the events' starting level, so nothing runs and the hooks are safe.
        Assert.Null(registry.EventCycleController.GetCurrentCyclicEvent());
        Assert.False(registry.StreakEventController!.IsEventActive());
        registry.StreakEventController.LevelStarted();
        registry.StreakEventController.AppQuit(10);
        Assert.False(registry.ItemCollectEventController!.IsEventActive());
        registry.QuestController!.IncreaseQuestStarCollectAmount(3);
        registry.DivorUdezController!.RaiseDivorUdezTierFromSessionData();
        Assert.False(registry.PiggyBankController!.IsPiggyBankAvailable());
    }

    [Fact]
    public void The_bare_registry_still_makes_the_bus_and_its_plain_objects()
    {
        using var shell = new ShellHost();
        var registry = ControllerManager.Create();

        Assert.NotNull(registry.EventSystemController);
        Assert.NotNull(registry.InterstitialController);
        Assert.NotNull(registry.EventCycleController);
        Assert.Null(registry.StreakEventController);
        Assert.Null(registry.EventCycleController.GetCurrentCyclicEvent());
    }
}
