using System.Globalization;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Core.Tables;
using Zembra3D.DevTools.Checks;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Storage;
using Zembra3D.Features;
using Zembra3D.Features.Book;
using Zembra3D.Features.Guides;
using Zembra3D.Features.Invite;
using Zembra3D.Features.OnlineGifts;
using Zembra3D.Features.Privileges;
using Zembra3D.Features.SuperGifts;
using Zembra3D.Features.TimeGift;
using Zembra3D.Features.Welfare;
using Zembra3D.Shell;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Startup;

namespace Zembra3D.DevTools;

/// <summary>
/// A check screen for the collections and bonus features over the real menu, with the save kept in
/// memory. Open it with --scene FeaturesCheck; ZEMBRA3D_FEATURE picks what shows once the menu is up:
/// "themes", "book", "pets" (the collection tab's pages), "family" (a book family's panel),
/// "unlock" (the announcement of new entries), "petunlock" (the first-pet dialog), "daily",
/// "online", "supergift", "giftpack", "invite", "share" (the daily share popup), "welfare",
/// "subscription", "privilege", "lesson" (the menu's lesson on the collection tab) or "lesson-pets"
/// (the lesson on the pets page's button); empty shows the main page with its feature buttons.
/// ZEMBRA3D_PLAYER_LEVEL sets the level (default 12) and ZEMBRA3D_CHECK_LANGUAGE the language.
/// Some progress is made up so every screen has something to show.
/// </summary>
public static class FeaturesCheckScene
{
    public const string Name = "FeaturesCheck";
    public const string FeatureVariable = "ZEMBRA3D_FEATURE";

    public static readonly CheckScene Scene = CheckScene.Of(Name, FeatureVariable, Stage,
        new CheckStep<ControllerManager>("", _ => { }),
        CollectPage("themes", 1),
        CollectPage("book", 2),
        CollectPage("pets", 3),
        new("family", s => s.InvokeAfter(1.9f, () =>
        {
            ShowCollectPage(2);
            EventConfig.SwitchFamilyView.Invoke(ItemFamily.Compositae, true);
        })),
        // The automatic panels of the menu are what these two show.
        new("unlock", _ => { }),
        new("petunlock", _ => { }),
        Popup("daily", p => p.ShowPopup(PrefabPath.DailyChallengePopup)),
        Popup("online", p => p.ShowOnlinePopup()),
        Popup("supergift", p => p.ShowPopup(PrefabPath.SuperGiftPanel)),
        Popup("giftpack", p => p.ShowTimeGiftPopup(new TimeGiftPopupArgs(2))),
        Popup("invite", p => p.ShowPopup(PrefabPath.InvitePanel)),
        Popup("share", p => p.ShowPopup(PrefabPath.DailySharePanel)),
        Popup("welfare", p => p.ShowPopup(WelfarePanel.Path)),
        Popup("subscription", p => p.ShowPopup(PrefabPath.SubscriptionPanel)),
        Popup("privilege", p => p.ShowPopup(PrivilegePanel.Path)),
        new("lesson", s => s.InvokeAfter(1.9f, () => EngineObject.FindObjectOfType<MenuUI>()?.GetComponent<MainPageRect>()?.OnGuideCollectBtn(null))),
        new("lesson-pets", s => s.InvokeAfter(1.9f, () =>
        {
            if (EngineObject.FindObjectOfType<MenuUI>() is { } menu) menu.CurrentMenuPage = MenuPages.CollectMenu;
            EventConfig.GuidePetBtn.Invoke(0.32f, null);
        })));

    public static void Build(Scene scene) => Scene.Build(scene);

    /// <summary>The real menu over a save in memory, with the feature stores loaded and progress made up for <paramref name="feature"/>.</summary>
    private static ControllerManager Stage(string feature)
    {
        var host = EngineHost.Require();
        if (host.GetService<IPreferences>() is null) GamePreferences.Use(new MemoryPreferences());
        if (Environment.GetEnvironmentVariable(MenuCheckScene.LanguageVariable) is { Length: > 0 } language) LanguageManager.Instance.SetLanguage(language);
        var registry = ControllerManager.Instance ?? StarterScene.BuildRegistry();
        var users = registry.UserController!;
        users.InitUser(null);
        var level = int.TryParse(Environment.GetEnvironmentVariable(MenuCheckScene.LevelVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) && l > 0 ? l : 12;
        users.SetUserLevel(level);
        users.SetGold(1200);
        StoragerManager.Instance.SetInt(MainMenuPage.FirstEnterGameplayKey, 1);
        // The automatic panels would cover the screen asked for; only "unlock" and "petunlock" want them.
        StoragerManager.Instance.SetInt(MenuSceneController.GuidePetKey, feature == "petunlock" ? 0 : 1);

        if (BackgroundDB.BackgroundDatas.Count == 0) BackgroundDB.InitDatas(ConfigReader.Instance.ReadJsonByResources("Configs/" + BackgroundDB.DataPath));
        BackgroundDB.SetRedot(level);
        Online.Instance.Init();
        SuperGift.Instance.Init();
        DailyChallengeData.Instance.Init();
        PetDataDB.Instance.Init();
        ActivityDB.InitActivityData(null);
        PrivilegeDB.InitPrivilegeData(null);
        InviteDB.InitInViteData(null);
        var book = CodeXDataDB.Instance;
        book.Init();
        registry.InvokeAfter(0.6f, () => MakeProgress(feature));
        registry.InvokeAfter(0.7f, () => SceneManager.LoadScene(SceneNames.Menu));
        return registry;
    }

    /// <summary>Once the menu is up, its collection tab on page <paramref name="page"/>.</summary>
    private static CheckStep<ControllerManager> CollectPage(string name, int page) =>
        new(name, s => s.InvokeAfter(1.9f, () => ShowCollectPage(page)));

    /// <summary>Once the menu is up, the popup <paramref name="open"/> shows.</summary>
    private static CheckStep<ControllerManager> Popup(string name, Action<PopupController> open) =>
        new(name, s => s.InvokeAfter(1.9f, () =>
        {
            if (PopupController.Find() is { } popups) open(popups);
        }));

    /// <summary>Merges, a won challenge, online minutes, an open pack and an active card, so the screens are not empty.</summary>
    private static void MakeProgress(string feature)
    {
        var book = CodeXDataDB.Instance;
        foreach (var (id, merges) in new[] { (11, 1), (12, 3), (13, 2), (14, 3), (1, 3), (2, 1), (6, 3), (16, 2) })
            book.SetCodeXItemNum(id, merges);
        if (feature != "unlock")
            foreach (var entry in book.GetGuideUnlockData()) book.SetCodeXItemGuideUnlock(entry.id, 1);
        book.AddCodeXItems();
        if (feature != "unlock")
            foreach (var entry in book.Entries)
                if (book.IsUnlockCodeXItem(entry.id)) book.SetCodeXItemGuideUnlock(entry.id, 1);
        book.SetCodeXItemReward(12, 1);
        PetDataDB.Instance.SetPetStorageData(2, 1);
        if (feature == "daily")
        {
            Global.NowGameDailyChallenge = DAILYDAY.TODAY;
            DailyChallengeData.Instance.FinishDailyChallenge();
        }
        for (var i = 0; i < 75; i++) Online.Instance.UpdateOnlineTime();
        foreach (var row in ActivityDB.ActivityDatas.Where(r => r.type == 2)) ActivityDB.AddStateStory(row);
        ActivityDB.RefreshTimeByState();
        // The gift packs' own showing would cover the screen asked for.
        if (feature != "giftpack") TimeGif.Instance.OpenTimeGiftCount = TimeGiftBar.VisitsBetweenShows;
        PrivilegeDB.SetBuyStory(PrivilegeDB.Weekly);
        InviteDB.ApplyInviteCount(5);
    }

    private static void ShowCollectPage(int page)
    {
        var menu = EngineObject.FindObjectOfType<MenuUI>();
        var collect = EngineObject.FindObjectOfType<CollectMenuPage>();
        if (menu is not null) menu.CurrentMenuPage = MenuPages.CollectMenu;
        collect?.PageView.SwitchTo(page);
    }
}
