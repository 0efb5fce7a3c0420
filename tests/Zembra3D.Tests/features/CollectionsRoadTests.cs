using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Storage;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Features;
using Zembra3D.Features.Book;
using Zembra3D.Features.Daily;
using Zembra3D.Features.Guides;
using Zembra3D.Features.OnlineGifts;
using Zembra3D.Features.TimeGift;
using Zembra3D.Gameplay.Results;
using Zembra3D.Gameplay.Session;
using Zembra3D.Profile;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Scenes;
using Zembra3D.Tests.Gameplay.Session;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Features;

/// <summary>
/// A new player's road through the collections and bonus features on the real menu and gameplay scenes:
/// a merge unlocks the book's guide entry, the guide leads to its claim, a pet unlocks by level, the daily
/// challenge is played, won and claimed, and an online gift is waited out and claimed. Every claim adds
/// exactly its bundle to the player record, and a restart reads back what was claimed.
/// </summary>
public class CollectionsRoadTests
{
    private const int Fps = 30;

    private static readonly DateTime Day = new(2024, 5, 1, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_new_player_unlocks_claims_plays_the_daily_challenge_and_takes_an_online_gift()
    {
        MemoryPreferences saved;
        int goldAtEnd;
        using (var game = new GameplayTestHost(level: 4, seed: GameplayTestHost.SkipLessons, withMenu: true))
        {
            // A fixed day, far from midnight, so no day reset falls inside the road.
            game.Host.SetService<IDeviceClock>(new SettableDeviceClock(Day));
            // What the boot starts: the one-second ticker and the feature stores.
            Zembra3D.Core.Tovani.Timer.Instance.Init();
            CodeXDataDB.Instance.Init();
            PetDataDB.Instance.Init();
            DailyChallengeData.Instance.Init();
            Online.Instance.Init();
            game.StepUntil(() => CodeXDataDB.Instance.IsStorageLoaded && PetDataDB.Instance.IsStorageLoaded && Online.Instance.IsRestored, "the stores", Fps * 60);
            OpenMenu(game);

            // Level 4 places kind 11 among its fixed kinds: its merge unlocks the book's guide entry.
            PlayLevel(game, () => GameplayTestHost.Press(MainPage(), "PlayButton"));
            Assert.True(CodeXDataDB.Instance.IsUnlockCodeXItem(CodeXGuide.GuideEntryId) || CodeXDataDB.Instance.GetBufferedCodeXItemNum(CodeXGuide.GuideEntryId) > 0);
            HomeFromResult(game);

            // The menu announces the entry; the announcement's flight ends it and the book guide begins.
            game.StepUntil(() => DialogManager.Instance.HasDialog(PrefabPath.UnlockCodeXPanel), "the announcement", Fps * 3);
            var announcement = (UnlockCodeXPanel)DialogManager.Instance.Dialogs[PrefabPath.UnlockCodeXPanel];
            Assert.Equal("Daisy", announcement.ShownName);
            // One announcement per unlocked entry, each read afresh; a bounded number, so a stuck one fails instead of hanging.
            for (var shown = 0; DialogManager.Instance.HasDialog(PrefabPath.UnlockCodeXPanel); shown++)
            {
                Assert.True(shown < 20, "the announcements never end");
                var current = (UnlockCodeXPanel)DialogManager.Instance.Dialogs[PrefabPath.UnlockCodeXPanel];
                var collect = current.GetComponentsInChildren<Button>().First(b => b.Name == "CollectBtn");
                game.StepUntil(() => !DialogManager.Instance.HasDialog(PrefabPath.UnlockCodeXPanel) || collect.Interactable, "the next announcement", Fps * 2);
                if (collect.Interactable) collect.Press();
                game.Step(Fps);
            }
            var gold = game.Users.GetGold();
            TapGuide(game, "the collection tab");
            game.StepUntil(() => EngineObject.FindObjectOfType<CodeXFamilyPanel>() is { Selected.Id: CodeXGuide.GuideEntryId }, "the guide entry selected", Fps * 3);
            TapGuide(game, "the reward button");
            game.StepUntil(() => DialogManager.Instance.HasDialog(PrefabPath.RewardPanel), "the reward dialog", Fps * 2);
            CloseRewardDialog(game);
            Assert.Equal(1, CodeXDataDB.Instance.GetCodeXStorageData(CodeXGuide.GuideEntryId)!.state);
            Assert.Equal(gold + 30, game.Users.GetGold());
            game.StepUntil(() => game.Registry.GetComponentInChildren<MenuUI>() is null || EngineObject.FindObjectOfType<MenuUI>()!.CurrentMenuPage == MenuPages.MainMenu, "home after the guide", Fps * 3);

            // Level 8 is reached: the next menu start unlocks the level pet.
            game.Users.SetUserLevel(8);
            OpenMenu(game);
            Assert.True(PetDataDB.Instance.GetIsUnlockPet(3), $"pet 3: state {PetDataDB.Instance.GetStatePet(3)} num {PetDataDB.Instance.GetPetVideoNumStorageData(3)} pets {PetDataDB.Instance.GetAllPetDatas().Count} level {game.Users.GetUserLevel()} scene {game.ActiveScene}");
            Assert.True(PetDataDB.Instance.GetPetsStorageState());

            // Between levels 6 and 10 the first pet is presented once, and the pet guide leads to it.
            game.StepUntil(() => DialogManager.Instance.HasDialog(PrefabPath.UnlockPetPanel), "the first-pet dialog", Fps * 3);
            var petDialog = DialogManager.Instance.Dialogs[PrefabPath.UnlockPetPanel];
            game.Step(Fps);
            petDialog.GetComponentsInChildren<Button>().First(b => b.Name == "CloseBtn").Press();
            game.StepUntil(() => !DialogManager.Instance.HasDialog(PrefabPath.UnlockPetPanel), "the first pet's flight", Fps * 3);
            TapGuide(game, "the collection tab");
            TapGuide(game, "the pets page");
            TapGuide(game, "the first pet");
            Assert.Equal(1, StoragerManager.Instance.GetInt(MenuSceneController.GuidePetKey, 0));
            EngineObject.FindObjectOfType<MenuUI>()!.CurrentMenuPage = MenuPages.MainMenu;
            game.Step(Fps);

            // The starter pack opened by the level-5 win shows by itself at a menu visit; it is not this road's.
            game.Step(Fps * 2);
            if (game.Popups.GetCurrentActivePopup() is TimeGiftPopup pack)
            {
                Assert.Equal(1, pack.Type);
                pack.OnCloseButtonClicked();
                game.Step(Fps);
            }

            // The daily challenge: one attempt taken, its level played in daily mode and won, then claimed.
            MainPage().OnDailyChallengeButtonClicked();
            game.StepUntil(() => game.Popups.GetCurrentActivePopup() is DailyChallengePanel, "the daily challenge popup", Fps * 2);
            game.Step(Fps);
            var daily = (DailyChallengePanel)game.Popups.GetCurrentActivePopup()!;
            var level = game.Users.GetUserLevel();
            PlayLevel(game, daily.OnButtonClicked);
            Assert.Equal(level, game.Users.GetUserLevel());
            Assert.Equal(DailyChallengeData.WonNotClaimed, DailyChallengeData.Instance.NowDailyChallengeState);
            HomeFromResult(game);
            Assert.True(Global.IsNormal);
            MainPage().OnDailyChallengeButtonClicked();
            game.StepUntil(() => game.Popups.GetCurrentActivePopup() is DailyChallengePanel { IsClaimShown: true }, "the claim", Fps * 3);
            game.Step(Fps);
            gold = game.Users.GetGold();
            var hints = Hints(game.Users);
            ((DailyChallengePanel)game.Popups.GetCurrentActivePopup()!).OnGetButtonClicked();
            game.StepUntil(() => DialogManager.Instance.HasDialog(PrefabPath.RewardPanel), "the daily reward dialog", Fps * 2);
            CloseRewardDialog(game);
            Assert.Equal((gold + 150, hints + 2), (game.Users.GetGold(), Hints(game.Users)));
            Assert.Equal(DailyChallengeData.Claimed, DailyChallengeData.Instance.NowDailyChallengeState);

            // The first online gift comes after a minute online in the day; the bar's popup claims it.
            game.StepUntil(() => Online.Instance.GetOnlineGet() >= 1, "a minute online", Fps * 70);
            EngineObject.FindObjectOfType<OnlineRewardBar>()!.OnClick();
            game.StepUntil(() => game.Popups.GetCurrentActivePopup() is OnlineRewardPanel { AreButtonsShown: true }, "the online popup", Fps * 3);
            gold = game.Users.GetGold();
            ((OnlineRewardPanel)game.Popups.GetCurrentActivePopup()!).OnClick(1);
            game.StepUntil(() => DialogManager.Instance.HasDialog(PrefabPath.RewardPanel), "the online reward dialog", Fps * 2);
            CloseRewardDialog(game);
            Assert.Equal(gold + 20, game.Users.GetGold());
            Assert.Equal(1, Online.Instance.GetOnlineIndex());
            Assert.Empty(game.Problems);

            game.Users.SaveUserDataToLocal(true);
            goldAtEnd = game.Users.GetGold();
            saved = game.Preferences;
        }

        // A restart reads back what was claimed.
        using var again = new ProfileTestHost();
        again.Clock.UtcNow = Day.AddMinutes(30);
        GamePreferences.Use(saved);
        again.Users.InitUser(null);
        Assert.Equal(goldAtEnd, again.Users.GetGold());
        var book = CodeXDataDB.Instance;
        book.ReadTable(ConfigReader.Instance.ReadJsonByResources("Configs/handBook"));
        book.LoadLocalData();
        Assert.False(book.IsCanGetCodeXItemReward(CodeXGuide.GuideEntryId));
        var store = DailyChallengeData.Instance;
        store.ReadTable(ConfigReader.Instance.ReadJsonByResources("Configs/dayChallenge"));
        store.LoadLocalData();
        Assert.Equal(DailyChallengeData.Claimed, store.NowDailyChallengeState);
        Assert.Equal(1, StoragerManager.Instance.GetInt(Online.OnlineIndexKey, 0));
    }

    private static MainMenuPage MainPage() => EngineObject.FindObjectOfType<MainMenuPage>()!;

    private static int Hints(UserController users) => users.GetPowerUpDTO(PowerUpTypes.prop_tip)?.powerUpAmount ?? 0;

    private static void OpenMenu(GameplayTestHost game)
    {
        var old = EngineObject.FindObjectOfType<MainMenuPage>();
        SceneManager.LoadScene(SceneNames.Menu);
        game.StepUntil(() => EngineObject.FindObjectOfType<MainMenuPage>() is { } page && page != old, "the new menu", Fps * 2);
        OpenMenuWait(game);
    }

    /// <summary>Starts a level with <paramref name="start"/>, plays it to its win and answers the popups up to the level-end popup.</summary>
    private static void PlayLevel(GameplayTestHost game, Action start)
    {
        start();
        game.StepUntil(() => game.ActiveScene == SceneNames.Gameplay && GamePlaySceneController.Instance is { CurrentState: GameStates.InGame }, "the level", Fps * 30);
        game.WaitForPlay();
        game.StepUntil(() => TransitionPage.Instance is not { IsShown: true }, "the curtain open", Fps * 5);
        new TestPlayer(game).PlayToEnd(800);
        var conductor = game.Conductor;
        game.StepUntil(() => conductor.CurrentState == GameStates.AfterGame, "the level won (" + game.Describe() + ")", Fps * 5);
        for (var frame = 0; frame < Fps * 20 && game.Popups.GetCurrentActivePopup() is not LevelEndPopup; frame++)
        {
            game.Step();
            if (game.Popups.GetCurrentActivePopup() is StarPopup stars)
            {
                game.Step(Fps);
                if (game.Popups.GetCurrentActivePopup() == stars) GameplayTestHost.Press(stars, "ClaimBtn");
            }
        }
        var end = Assert.IsType<LevelEndPopup>(game.Popups.GetCurrentActivePopup());
        Assert.Equal(LevelEndPopup.LevelEndPopupType.LevelSuccess, end.PopupType);
    }

    private static void HomeFromResult(GameplayTestHost game)
    {
        game.Step(Fps);
        ((LevelEndPopup)game.Popups.GetCurrentActivePopup()!).OnHomeButtonClicked();
        OpenMenuWait(game);
    }

    private static void OpenMenuWait(GameplayTestHost game) =>
        game.StepUntil(() => game.ActiveScene == SceneNames.Menu && EngineObject.FindObjectOfType<LevelMapUI>() is { IsFilled: true }
            && TransitionPage.Instance is not { IsShown: true }, "the menu", Fps * 10);

    private static void TapGuide(GameplayTestHost game, string what)
    {
        game.StepUntil(() => GuideController.Instance.Panel is { IsFrameShown: true } panel && panel.GameObject.ActiveSelf, "the guide on " + what, Fps * 4);
        var guide = GuideController.Instance.Panel!;
        // Read once the frame is up and again after the hand has bobbed for a while.
        AssertPointsAtTarget(game, guide, what);
        game.Step(Fps / 2);
        AssertPointsAtTarget(game, guide, what);
        guide.Frame.OnClick.Invoke();
        game.Step(2);
    }

    /// <summary>The frame holds the target's visible part inside the screen, the hand touches the frame, and nothing is drawn over the lesson.</summary>
    private static void AssertPointsAtTarget(GameplayTestHost game, GuidePanel guide, string what)
    {
        var screen = (Min: Vector2.Zero, Max: new Vector2(game.Backend.Window.Width, game.Backend.Window.Height));
        var target = ScreenPlacement.ScreenRect((RectTransform)guide.Target!);
        var frame = ScreenPlacement.ScreenRect(guide.Frame.GetRectTransform());
        var hand = ScreenPlacement.ScreenRect(guide.Hand);
        var shown = (Min: Vector2.Max(target.Min, screen.Min), Max: Vector2.Min(target.Max, screen.Max));
        Assert.True(Holds(frame, shown), $"{what}: frame {frame} does not hold the target {target}");
        Assert.True(Holds(screen, frame), $"{what}: frame {frame} leaves the screen");
        Assert.True(Holds(screen, hand), $"{what}: hand {hand} leaves the screen");
        Assert.True(hand.Min.X < frame.Max.X && hand.Max.X > frame.Min.X && hand.Min.Y < frame.Max.Y && hand.Max.Y > frame.Min.Y,
            $"{what}: hand {hand} does not reach the frame {frame}");
        var canvas = guide.Transform.Parent!;
        Assert.True(guide.Transform.GetSiblingIndex() == LastShownChild(canvas), $"{what}: something is drawn over the lesson");
    }

    private static bool Holds((Vector2 Min, Vector2 Max) outer, (Vector2 Min, Vector2 Max) inner) =>
        inner.Min.X >= outer.Min.X - 1 && inner.Min.Y >= outer.Min.Y - 1 && inner.Max.X <= outer.Max.X + 1 && inner.Max.Y <= outer.Max.Y + 1;

    private static int LastShownChild(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
            if (parent.GetChild(i).GameObject.ActiveSelf) return i;
        return -1;
    }

    private static void CloseRewardDialog(GameplayTestHost game)
    {
        var dialog = (EventRewardPanel)DialogManager.Instance.Dialogs[PrefabPath.RewardPanel];
        game.StepUntil(() => dialog.IsClaimReady, "the claim button", Fps * 3);
        dialog.Close(false);
        game.Step(Fps);
    }
}
