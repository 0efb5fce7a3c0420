/*
 * Runs a hammer bonus round, from showing the screen to handing control back through a callback.
 * ShowBonusUI resets the visuals and switches the object on; OnEnable then finds the controllers,
 * subscribes to the video events and deals a fresh set of hammers. Gold and diamond chests meet in
 * BonusItemOpened, which ends the round, spends a hammer or, when none is left, offers a video.
 * That offer starts a countdown that brings in the way out, and a rewarded video stops it and
 * refills the hammers. OnDisable drops the subscriptions and stops both routines.
 */
using System.Collections;
using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.Skins;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Store.Ads;

namespace Zembra3D.DevTools.Legacy.HammerBonus;

/// <summary>
/// The hammer bonus screen: three hammers smash a row of chests; each diamond or gold chest costs a
/// hammer, and a rewarded video refills the hammers. Every opened chest grants what it shows: gold
/// through the reward road, diamonds towards the skin, the skin into the inventory.
/// </summary>
public sealed class BonusUI : Component
{
    public const int Hammers = 3;
    public const int CountdownTotalTime = 5;

    /// <summary>
    /// HammerBonusTemplate.Screen assigns these parts after adding the component. It leaves the
    /// _skinBonusReward parts null, so code that touches a part has to check for null first.
    /// </summary>
    public CanvasGroup? _bonusCanvasGroup;
    public Image? _backgroundImage;
    public GameObject? _skinBonusRewardCheckbox;
    public Image? _skinBonusRewardPreview;
    public Image? _skinBonusRewardPreviewBackground;
    public Image? _hammerGetMoreAdIcon;
    public Label? _hammerNoThanksText;
    public GameObject? _hammerGetMorePreloader;
    public Button? _hammerGetMoreWithAdButton;
    public Button? _hammerNoThanksButton;
    public RectTransform? _bottomPanelRectTransform;
    public Image[] _hammerImageList = [];
    public List<BonusItemUI> _bonusItemUIList = [];

    /// <summary>
    /// When set, switching the screen on empties the stored hammer count as the earlier game did.
    /// Off by default: showing the screen must not wipe what the player has collected.
    /// </summary>
    public bool _resetCollectedCountOnEnable;

    private UserController? _userController;
    private AudioController? _audioController;
    private TimeController? _timeController;
    private AdvertisementController? _advertisementController;
    private int _currentSmashAmount;
    /// <summary>
    /// Carries the reward from the rewarded event to the closed event, where the refill happens, so
    /// the rewarded event has to come first.
    /// </summary>
    private bool _watchRewardedSuccess;
    /// <summary>
    /// Keeps counting across refills, unlike the hammer count; it goes back to zero in
    /// InitializeVariables.
    /// </summary>
    private int _openedBonusItemAmount;
    private Action? _bonusUIClosed;
    private Routine? _adCheckRoutine;
    private Routine? _bonusCountdownRoutine;
    private readonly VantLogController _logController = new(VantLogLevels.Log, "BonusUI");
    private bool _subscribed;

    /// <summary>
    /// Set the count through this property rather than the field, because the setter also redraws
    /// the hammer pictures. The value is stored as given, with no range check.
    /// </summary>
    public int CurrentSmashAmount
    {
        get => _currentSmashAmount;
        set
        {
            _currentSmashAmount = value;
            UpdateHammerImagesUI();
        }
    }

    public int OpenedBonusItemAmount => _openedBonusItemAmount;

    public bool IsCountingDown => _bonusCountdownRoutine is not null;

    public void ShowBonusUI(Action? onBonusUIClosed)
    {
        // The reset comes before switching on, so the screen appears transparent and an older fade
        // is killed before the new one starts.
        ResetUI();
        GameObject.SetActive(true);
        _bonusUIClosed = onBonusUIClosed;
        _bonusCanvasGroup?.DOFade(1f, 0.2f).SetLink(GameObject);
    }

    public void HideBonusUI()
    {
        GameObject.SetActive(false);
        _bonusUIClosed.SafeInvoke();
    }

    /// <summary>
    /// Switches the screen without the reset, the fade or the closed callback.
    /// </summary>
    public void SetBonusUIStatus(bool active) => GameObject.SetActive(active);

    public void ResetUI()
    {
        _bonusCanvasGroup?.DOKill();
        if (_bonusCanvasGroup is not null) _bonusCanvasGroup.Alpha = 0f;
        if (_hammerNoThanksText is not null)
        {
            _hammerNoThanksText.DOKill();
            _hammerNoThanksText.Color = _hammerNoThanksText.Color.WithAlpha(0f);
        }
        _skinBonusRewardCheckbox?.SetActive(false);
        _skinBonusRewardPreview?.GameObject.SetActive(false);
        _skinBonusRewardPreviewBackground?.GameObject.SetActive(false);
        _hammerGetMoreAdIcon?.GameObject.SetActive(true);
        _hammerGetMorePreloader?.SetActive(false);
        _hammerGetMoreWithAdButton?.GameObject.SetActive(false);
        _hammerNoThanksButton?.GameObject.SetActive(false);
        _bottomPanelRectTransform?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Starts a round: full hammers, no chest opened, all chest buttons live. The routine fields
    /// are cleared without stopping anything, which relies on OnDisable having stopped both
    /// routines beforehand.
    /// </summary>
    public void InitializeVariables()
    {
        _watchRewardedSuccess = false;
        _openedBonusItemAmount = 0;
        _adCheckRoutine = null;
        _bonusCountdownRoutine = null;
        CurrentSmashAmount = Hammers;
        UpdateBonusItemButtonsInteractableStatus(true);
    }

    public void UpdateHammerImagesUI()
    {
        // With 2 hammers left, pictures 0 and 1 stay on and picture 2 goes off; with 0 left, all
        // go off.
        for (var i = 0; i < _hammerImageList.Length; i++) _hammerImageList[i].GameObject.SetActive(i <= _currentSmashAmount - 1);
    }

    public void UpdateBonusItemButtonsInteractableStatus(bool interactable)
    {
        foreach (var item in _bonusItemUIList) item.SetBonusItemButtonInteractableStatus(interactable);
    }

    /// <summary>An opened skin chest puts the skin into the player's inventory.</summary>
    public void SkinBonusItemOpened(SkinConfig skin)
    {
        // A skin already owned is not added twice, and a null inventory counts as empty. This path
        // does not go through BonusItemOpened, so a skin chest spends no hammer and is not counted
        // as opened.
        if (_userController is not { } users) return;
        var owned = users.CurrentUser.SkinInventory ?? [];
        if (!owned.Contains(skin.SkinType)) users.SetSkinInventory([.. owned, skin.SkinType]);
    }

    public void DiamondBonusItemOpened(SkinConfig skin, int diamondAmount, Vector2 position)
    {
        // Progress is capped at what the skin needs: with 45 stored, a chest of 10 and 50
        // required, 50 is saved, not 55. Without a user controller nothing is saved, yet the chest
        // still counts as opened.
        if (_userController is { } users)
            users.SetBonusProgress(Math.Min(users.GetBonusProgress() + diamondAmount, skin.RequiredDiamondAmount));
        BonusItemOpened();
    }

    /// <summary>An opened gold chest pays its gold through the reward road, flying into the gold bar.</summary>
    public void GoldBonusItemOpened(int goldAmount, Vector2 position)
    {
        var rewards = ProfileControllers.Find<RewardController>(this);
        // An amount of zero or less pays nothing, but the chest still counts as opened.
        if (goldAmount > 0) rewards?.SetReward(new ItemRewards(goldAmount, 0, null, 0, default), true);
        BonusItemOpened();
    }

    public void StartBonusCountdown()
    {
        // Stopping the old countdown first keeps two of them from running side by side and losing
        // the first one's handle.
        StopBonusCountdown();
        _bonusCountdownRoutine = StartCoroutine(BonusCountdown());
    }

    public void StopBonusCountdown()
    {
        StopCoroutine(_bonusCountdownRoutine);
        _bonusCountdownRoutine = null;
    }

    public void StartAdCheckRoutine()
    {
        StopAdCheckRoutine();
        _adCheckRoutine = StartCoroutine(AdCheck());
    }

    public void StopAdCheckRoutine()
    {
        StopCoroutine(_adCheckRoutine);
        _adCheckRoutine = null;
    }

    /// <summary>
    /// Swaps the video icon for the preloader or back; the button's own clickable state is not
    /// touched.
    /// </summary>
    public void SetAdButtonInteractable(bool interactable)
    {
        _hammerGetMoreAdIcon?.GameObject.SetActive(interactable);
        _hammerGetMorePreloader?.SetActive(!interactable);
    }

    public void PlaceBonusRewards()
    {
        // Nothing to do: the chests are laid out when the screen is built.
    }

    public void OnHammerGetMoreWithAdButtonClicked()
    {
        _audioController?.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        // No hammers are given here: the refill waits for the video events subscribed to in
        // OnEnable.
        _advertisementController?.ShowRewardedVideo("BonusHammers", null);
    }

    public void OnHammerNoThanksButtonClicked()
    {
        _audioController?.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        GameObject.SetActive(false);
        _bonusUIClosed.SafeInvoke();
    }

    public void OnRewardedAdRewardedHammer() => _watchRewardedSuccess = true;

    /// <summary>Only a video reported as rewarded refills the hammers; any other close just ends the attempt.</summary>
    public void OnRewardedAdClosedHammer()
    {
        if (!_watchRewardedSuccess)
        {
            _logController.Log("The video closed without a reward: no hammers.");
            return;
        }
        // If the countdown kept running, it could still bring up the no-thanks button after the
        // hammers are back.
        StopBonusCountdown();
        CurrentSmashAmount = Hammers;
        UpdateBonusItemButtonsInteractableStatus(true);
        _hammerGetMoreWithAdButton?.GameObject.SetActive(false);
        _hammerNoThanksButton?.GameObject.SetActive(false);
        _bottomPanelRectTransform?.GameObject.SetActive(true);
        // The reward is used up here, so a later video closed early cannot refill again.
        _watchRewardedSuccess = false;
    }

    protected override void Awake() => TakeControllers();

    protected override void OnEnable()
    {
        // Looks again for controllers that were not found in Awake, and has to come before the
        // lines below, which use them.
        TakeControllers();
        if (_resetCollectedCountOnEnable) _userController?.ResetCollectedBonusCount();
        // The flag keeps the handlers from being added twice, which would run them twice for each
        // video.
        if (_advertisementController is { } adverts && !_subscribed)
        {
            adverts.OnRewardedAdRewarded += OnRewardedAdRewardedHammer;
            adverts.OnRewardedAdClosed += OnRewardedAdClosedHammer;
            _subscribed = true;
        }
        InitializeVariables();
    }

    protected override void OnDisable()
    {
        if (_advertisementController is { } adverts && _subscribed)
        {
            adverts.OnRewardedAdRewarded -= OnRewardedAdRewardedHammer;
            adverts.OnRewardedAdClosed -= OnRewardedAdClosedHammer;
        }
        _subscribed = false;
        StopBonusCountdown();
        StopAdCheckRoutine();
    }

    /// <summary>
    /// Fills just the fields that are still null, so repeated calls keep the controllers already
    /// found.
    /// </summary>
    private void TakeControllers()
    {
        var registry = ControllerManager.Instance;
        _userController ??= ProfileControllers.Find<UserController>(this);
        _audioController ??= registry?.AudioController;
        _timeController ??= registry?.TimeController;
        _advertisementController ??= registry?.AdvertisementController ?? registry?.GetComponent<AdvertisementController>();
    }

    private void BonusItemOpened()
    {
        _openedBonusItemAmount++;
        // This check comes before a hammer is spent, so the last chest ends the round and never
        // triggers a video offer. With 4 chests and 3 hammers, the third chest brings the offer,
        // and the fourth, after a refill, brings NEXT.
        if (_openedBonusItemAmount >= _bonusItemUIList.Count)
        {
            _bottomPanelRectTransform?.GameObject.SetActive(false);
            if (_hammerNoThanksText is { } text)
            {
                // A fade still running would overwrite the alpha set on the next line.
                text.DOKill();
                text.Color = text.Color.WithAlpha(1f);
                text.Text = "NEXT";
            }
            _hammerNoThanksButton?.GameObject.SetActive(true);
            return;
        }
        CurrentSmashAmount = _currentSmashAmount - 1;
        if (_currentSmashAmount > 0) return;
        UpdateBonusItemButtonsInteractableStatus(false);
        _bottomPanelRectTransform?.GameObject.SetActive(false);
        if (_hammerGetMoreWithAdButton is { } more)
        {
            // Starts almost at nothing so that the button pops up, with OutBack carrying it
            // slightly past full size before it settles.
            more.Transform.LocalScale = new Vector3(0.05f);
            more.GameObject.SetActive(true);
            more.Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetLink(more.GameObject);
        }
        if (_hammerNoThanksText is { } noThanks)
        {
            // The label is made transparent and given its refusal text now; the countdown fades it
            // in later.
            noThanks.DOKill();
            noThanks.Color = noThanks.Color.WithAlpha(0f);
            noThanks.Text = "NO THANKS";
        }
        StartBonusCountdown();
    }

    private IEnumerator BonusCountdown()
    {
        for (var i = CountdownTotalTime; i >= 1; i--)
        {
            // Counting from 5 with a one-second wait each step, 3 is reached after two seconds.
            // The no-thanks button appears then, its label fades in for a second, and the
            // countdown ends after five seconds in all.
            if (i == 3 && _hammerNoThanksText is { } text)
            {
                text.Color = text.Color.WithAlpha(0f);
                _hammerNoThanksButton?.GameObject.SetActive(true);
                text.DOFade(1f, 1f).SetEase(Ease.Linear).SetLink(text.GameObject);
            }
            yield return new WaitForSeconds(1f);
        }
        // Clearing the handle makes IsCountingDown false once the time has run out.
        _bonusCountdownRoutine = null;
    }

    private IEnumerator AdCheck()
    {
        SetAdButtonInteractable(true);
        _adCheckRoutine = null;
        yield break;
    }
}
