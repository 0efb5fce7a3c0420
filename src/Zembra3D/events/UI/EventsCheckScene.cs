using System.Globalization;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Storage;
using Zembra3D.Features;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Startup;

namespace Zembra3D.Events.UI;

/// <summary>
/// A check screen for the live events and quests, with the save kept in memory. Open it with
/// --scene EventsCheck; ZEMBRA3D_EVENT_CHECK picks what shows: "menu" (default: the menu with the
/// running event's badge and the quest widgets), "menu-collect" (the same with the item-collect
/// event running), "tower", "tower-start" (the tower at its foot, one win made), "tower-chest" (a chest's contents in the tooltip),
/// "road", "starter", "starter-collect", "end", "end-collect", "chest", "chest-open" (the chest opened, its rewards out),
/// "counter-collect" (a level with the item-collect event running and its in-level counter).
/// The player is at level ZEMBRA3D_PLAYER_LEVEL (default 16) and the events run on a schedule that
/// began a day ago, with some progress made. ZEMBRA3D_CHECK_LANGUAGE "ChineseSimplified" shows the Chinese texts.
/// </summary>
public static class EventsCheckScene
{
    public const string Name = "EventsCheck";
    public const string ModeVariable = "ZEMBRA3D_EVENT_CHECK";
    public const string LevelVariable = "ZEMBRA3D_PLAYER_LEVEL";
    public const string LanguageVariable = "ZEMBRA3D_CHECK_LANGUAGE";

    public static void Build(Scene scene)
    {
        var host = EngineHost.Require();
        if (host.GetService<IPreferences>() is null) GamePreferences.Use(new MemoryPreferences());
        if (Environment.GetEnvironmentVariable(LanguageVariable) is { Length: > 0 } language) LanguageManager.Instance.SetLanguage(language);
        var mode = (Environment.GetEnvironmentVariable(ModeVariable) ?? "menu").Trim().ToLowerInvariant();
        var collect = mode.EndsWith("collect", StringComparison.Ordinal) || mode == "road";
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().BackgroundColor = CheckBackdrop;

        var registry = ControllerManager.Instance ?? StarterScene.BuildRegistry();
        var users = registry.UserController!;
        users.InitUser(null);
        users.SetUserLevel(ReadInt(LevelVariable, 16));
        users.SetGold(480);
        StoragerManager.Instance.SetInt(MainMenuPage.FirstEnterGameplayKey, 1);
        // As after a real boot: the SDK's log switch is off, so the level's developer labels stay hidden.
        Sdk.SDKConfig.IsLog = BootSettings.SdkLogs;
        if (BackgroundDB.BackgroundDatas.Count == 0) BackgroundDB.InitDatas(ConfigReader.Instance.ReadJsonByResources("Configs/" + BackgroundDB.DataPath));
        CodeXDataDB.Instance.Init();
        EventTemplates.Register(host);

        var time = registry.TimeController!;
        registry.ConfigController!.EventCycleV2Config = CheckSchedule(time.GetServerUTCTimestamp(), collect);
        registry.InvokeAfter(0.2f, () => Arrange(registry, mode, collect));
        if (mode.StartsWith("menu", StringComparison.Ordinal)) SceneManager.LoadScene(SceneNames.Menu);
        if (mode.StartsWith("counter", StringComparison.Ordinal))
        {
            SceneManager.LoadScene(SceneNames.Gameplay);
            // Two triples of the event's kind, as the running level reports them.
            registry.InvokeAfter(6f, () => registry.EventSystemController?.SendEvent(new ItemCollectEventItemCollectedInLevelEvent(2)));
        }
    }

    /// <summary>Gives the running event some progress, then opens what the mode asks for.</summary>
    private static void Arrange(ControllerManager registry, string mode, bool collect)
    {
        var users = registry.UserController!;
        var streak = registry.StreakEventController!;
        var items = registry.ItemCollectEventController!;
        if (collect)
        {
            items.CheckAvailability();
            if (users.GetUserItemCollectEventProgress() is { } progress)
            {
                progress.eventMilestoneUnlocked = mode.StartsWith("end") ? 4 : 2;
                progress.itemCollectProgress = 2;
                progress.eventStarterPopupSeen = !mode.StartsWith("starter");
                foreach (var m in items.GetMilestones().Take(progress.eventMilestoneUnlocked).Skip(1)) users.AddUnclaimedItemCollectEventRewards(m);
            }
        }
        else
        {
            streak.CheckAvailability();
            if (users.GetUserStreakEventProgress() is { } progress)
            {
                var fresh = mode == "tower-start";
                progress.streakMilestoneUnlocked = mode.StartsWith("end") ? 6 : fresh ? 0 : 2;
                progress.winStreak = fresh ? 1 : 2;
                progress.eventStarterPopupSeen = !mode.StartsWith("starter");
                foreach (var m in streak.GetMilestones().Take(progress.streakMilestoneUnlocked).Skip(1)) users.AddUnclaimedStreakEventRewards(m);
            }
        }
        users.SaveUserDataToLocal(true);
        var popups = registry.PopupController!;
        switch (mode)
        {
            case "tower":
            case "tower-start":
                popups.ShowPopup(EventTemplates.StreakProgressPopup);
                break;
            case "tower-chest":
                popups.ShowPopup(EventTemplates.StreakProgressPopup);
                registry.InvokeAfter(3f, ShowChestContents);
                break;
            case "road": popups.ShowPopup(EventTemplates.ItemCollectProgressPopup); break;
            case "starter": popups.ShowPopup(EventTemplates.StreakStarterPopup); break;
            case "starter-collect": popups.ShowPopup(EventTemplates.ItemCollectStarterPopup); break;
            case "end": popups.ShowPopup(EventTemplates.StreakEndPopup); break;
            case "end-collect": popups.ShowPopup(EventTemplates.ItemCollectEndPopup); break;
            case "chest": registry.QuestController?.ShowReachLevelQuestPopup(); break;
            case "chest-open":
                registry.QuestController?.ShowReachLevelQuestPopup();
                registry.InvokeAfter(1f, () => EngineObject.FindObjectOfType<ChestRewardPanel>()?.OnClaimRewardButtonClicked());
                break;
        }
    }

    /// <summary>The tower's chest tooltip for a chest of five kinds, beside the reward of the second platform.</summary>
    private static void ShowChestContents()
    {
        if (EngineObject.FindObjectOfType<StreakEventProgressPopup>() is not { _chestRewardInfo: { } info } tower || tower.TowerSections.Count < 2) return;
        var chest = new ItemRewards { GoldRewardAmount = 50, InfiniteLifeRewardMinutes = 30 };
        chest.PowerUpRewardList!.Add(new PowerUpDTO(PowerUpTypes.prop_tip, 2));
        chest.PowerUpRewardList.Add(new PowerUpDTO(PowerUpTypes.prop_magnet, 1));
        chest.PowerUpRewardList.Add(new PowerUpDTO(PowerUpTypes.prop_stirringrod, 3));
        var cell = tower.TowerSections[1].RewardItem;
        cell.InfoItem = info;
        cell.InitializeEventRewardItem(chest, false);
        cell.OnClickChestBtn();
    }

    /// <summary>A cycle that started a day ago with the asked event first, three days each.</summary>
    private static EventCycleModelV2DTO CheckSchedule(int now, bool collectFirst) => new()
    {
        startTimestamp = now - 86400,
        startingLevel = 15,
        eventCycle =
        [
            new CyclicEvent { eventType = collectFirst ? EventCycleController.CollectEventType : EventCycleController.StreakEventType, eventDurationInSeconds = 259200 },
            new CyclicEvent { eventType = collectFirst ? EventCycleController.StreakEventType : EventCycleController.CollectEventType, eventDurationInSeconds = 259200 },
        ],
    };

    private static readonly Engine.Rendering.Color CheckBackdrop = Engine.Rendering.Color.FromHex(0x2B3A67);

    private static int ReadInt(string variable, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 1 ? value : fallback;
}
