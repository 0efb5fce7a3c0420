using Zembra3D.Core.Events;
using Zembra3D.Events;
using Zembra3D.Profile;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Shell.Session;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Events;

/// <summary>
/// A fresh player with the live-event controllers, the quest and crown-rush controllers and a
/// scheduler wired to each other, over the profile's test host. By default one endless entry of
/// <paramref name="runningEvent"/> has been running for ten seconds.
/// </summary>
internal sealed class LiveEventsFixture : IDisposable
{
    public LiveEventsFixture(string runningEvent = EventCycleController.StreakEventType, int startingLevel = 1)
    {
        Game = new ProfileTestHost();
        Bus = Game.Registry.AddComponent<EventSystemController>();
        Session = Game.Registry.AddComponent<SessionDataController>();
        Streak = Game.Registry.AddComponent<StreakEventController>();
        ItemCollect = Game.Registry.AddComponent<ItemCollectEventController>();
        Quests = Game.Registry.AddComponent<QuestController>();
        CrownRush = Game.Registry.AddComponent<DivorUdezController>();
        Cycle = new EventCycleController();
        Cycle.UseControllers(Streak, ItemCollect, Game.Time, Game.Config, Game.Users);
        Streak.UseControllers(Game.Users, Game.Config, Cycle);
        ItemCollect.UseControllers(Game.Users, Game.Config, Cycle);
        Quests.UseControllers(Game.Users, Session);
        CrownRush.UseControllers(Game.Users, Game.Config, Session);
        Game.Step();
        Schedule(Game.Now - 10, startingLevel, (runningEvent, 1_000_000));
    }

    public ProfileTestHost Game { get; }
    public EventSystemController Bus { get; }
    public SessionDataController Session { get; }
    public StreakEventController Streak { get; }
    public ItemCollectEventController ItemCollect { get; }
    public QuestController Quests { get; }
    public DivorUdezController CrownRush { get; }
    public EventCycleController Cycle { get; }
    public UserController Users => Game.Users;

    /// <summary>Replaces the schedule with a base cycle of the given entries starting at <paramref name="start"/>.</summary>
    public void Schedule(int start, int startingLevel, params (string Type, int Seconds)[] entries) =>
        Game.Config.EventCycleV2Config = new EventCycleModelV2DTO
        {
            startTimestamp = start,
            startingLevel = startingLevel,
            eventCycle = entries.Select(e => new CyclicEvent { eventType = e.Type, eventDurationInSeconds = e.Seconds }).ToList(),
        };

    /// <summary>A streak run with the given stored streaks.</summary>
    public StreakEventProgressDTO StartStreakRun(int winStreak = 0, int loseStreak = 0)
    {
        var progress = new StreakEventProgressDTO("event0", "DodazInSpace") { winStreak = winStreak, loseStreak = loseStreak };
        Users.SetUserStreakEventProgress(progress);
        return progress;
    }

    public ItemCollectEventProgressDTO StartItemCollectRun(int itemCollectProgress = 0)
    {
        var progress = new ItemCollectEventProgressDTO("event0", "DodazInCamp") { itemCollectProgress = itemCollectProgress };
        Users.SetUserItemCollectEventProgress(progress);
        return progress;
    }

    public void Dispose() => Game.Dispose();
}
