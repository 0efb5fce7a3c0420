using System.Numerics;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Events;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Sdk;
using Zembra3D.Sdk.MiniGame;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Scenes;
using Zembra3D.Store.Gold;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// The main page of the menu: the level map and the play button that starts the next level, the
/// back key that leaves the game, and a few duties of every menu visit (cloud-archive switches,
/// normal mode, the first-visit tutorial hand).
/// </summary>
public sealed class MainMenuPage : BaseMenuPage
{
    /// <summary>1 once the player has been sent into a level (the start-up also writes it).</summary>
    public const string FirstEnterGameplayKey = "first_enter_gameplayscene";

    /// <summary>The text shown when every level is played.</summary>
    public const string NewLevelsComingSoon = "New Levels Coming Soon!";

    /// <summary>Players above this level have their progress archived in the cloud.</summary>
    public const int ArchiveFromLevel = 5;

    private LifeController? _lifeController;
    private SceneLoadingController? _sceneLoadingController;
    internal GoldBarUI? _goldBarUI;
    internal Button _playButton = null!;
    internal GameObject? _tutior;

    public Button PlayButton => _playButton;

    public override void ShowPage() => GameObject.SetActive(true);

    public override void HidePage() => GameObject.SetActive(false);

    public override bool IsScrollRestricted() => false;

    /// <summary>
    /// Starts the next level: refused while the strip is dragged or the page takes no input; shows
    /// "New Levels Coming Soon!" when every level is played and the life popup when no life is left;
    /// otherwise locks the button, opens the gameplay scene and announces the level start.
    /// </summary>
    public void OnPlayButtonClicked()
    {
        if (_canvasGroup is { Interactable: false } || MenuUI is { IsDraging: true }) return;
        PlayClickButtonAudio();
        if (_userController?.IsUserCompleteAllLevels() ?? false)
        {
            Popups?.ShowMessagePopup(new MessagePopupArgs(NewLevelsComingSoon));
            return;
        }
        if (_lifeController?.IsLifeEmpty ?? false)
        {
            Popups?.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.StartGame));
            return;
        }
        _playButton.Interactable = false;
        _sceneLoadingController?.OpenScene(SceneNames.Gameplay, true);
        Events()?.SendEvent(new LevelStartedEvent());
    }

    /// <summary>The store button of the page: turns the strip to the store page.</summary>
    public void OnStoreButtonClicked(int showLifePopupLocation)
    {
        PlayClickButtonAudio();
        if (MenuUI is { } menu) menu.CurrentMenuPage = MenuPages.StoreMenu;
    }

    /// <summary>Queues the item store as seen from the menu.</summary>
    public void OnStoreButtonClicked() =>
        Popups?.ShowStorePopup(new StorePopupArgs(ShowStoreLocations.MainMenu, null, null, static () => { }));

    public void OnSettingButtonClicked()
    {
        if (!AcceptsTaps()) return;
        PlayClickButtonAudio();
        Popups?.ShowSettingsPopup();
    }

    public void OnProfileButtonClicked()
    {
        if (AcceptsTaps()) PlayClickButtonAudio();
    }

    public void OnDailyChallengeButtonClicked() => OpenFeature(PrefabPath.DailyChallengePopup);

    public void OnSuperGiftButtonClicked() => OpenFeature(PrefabPath.SuperGiftPanel);

    public void OnInviateButtonClicked() => OpenFeature(PrefabPath.InvitePanel);

    /// <summary>The subscription panel of the welfare centre.</summary>
    public void OnSubscriptionButtonClicked() => OpenFeature(PrefabPath.SubscriptionPanel);

    /// <summary>Shares the game; a share the platform answers shows the thank-you toast.</summary>
    public void OnShareButtonCilcked()
    {
        if (!AcceptsTaps()) return;
        PlayClickButtonAudio();
        Features.Share.ShareCollectController.Instance.Share(Features.Share.ShareCollectController.ShareDayLocation,
            () => AlertManager.Instance.ShowLan(Features.Share.ShareCollectController.ShareSuccessKey, AlertManager.ToastSeconds), true);
    }

    public void OnGoldUpdated(int deltaGold) => _goldBarUI?.CollectCoin(deltaGold, true, Vector2.Zero, null);

    protected override void Start()
    {
        var level = _userController is { IsUserDataLoaded: true } users ? users.GetUserLevel() : 1;
        WeChatConfig.IsArchive = level > ArchiveFromLevel;
        QVEditorConfig.IsArchive = level > ArchiveFromLevel;
        _lifeController = ProfileControllers.Find<LifeController>(this);
        _sceneLoadingController = ProfileControllers.Find<SceneLoadingController>(this);
        _popupController ??= PopupController.Find();
        if (StoragerManager.Instance.GetInt(FirstEnterGameplayKey, 0) == 0)
        {
            _tutior?.SetActive(true);
            StoragerManager.Instance.SetInt(FirstEnterGameplayKey, 1);
        }
        else if (_tutior is not null)
        {
            Destroy(_tutior);
            _tutior = null;
        }
        Global.IsNormal = true;
        Features.PetDataDB.Instance.DealWithLevelPet(level);
    }

    /// <summary>
    /// The back key on the main page with no popup open leaves the game. A framework dialog (the
    /// life popup, a reward panel) counts as open too: the key closes it rather than the game.
    /// </summary>
    protected override void Update()
    {
        if (!BackKey.PressedForScreens()) return;
        if (_canvasGroup is { Enabled: false } || (Popups?.IsPopupActive() ?? false)) return;
        if (DialogManager.HasInstance && DialogManager.Instance.HasDialog()) return;
        Application.Quit();
    }

    private void OpenFeature(string path)
    {
        if (!AcceptsTaps()) return;
        PlayClickButtonAudio();
        Popups?.ShowPopup(path);
    }

    private bool AcceptsTaps() => _canvasGroup is not { Interactable: false } && MenuUI is not { IsDraging: true } && (MenuUI?.IsDragActive ?? true);

    private static EventSystemController? Events() =>
        ControllerManager.Instance?.EventSystemController ?? FindObjectOfType<EventSystemController>();
}
