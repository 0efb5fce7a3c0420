/*
 * Draws one pet from its PetData and runs its unlock, selection and voice preview. SetData stores
 * the record and Init redraws the whole cell from PetDataDB, while RefreshBtn redraws only the
 * parts that follow unlock and selection. The button handlers write to the store first, then
 * redraw and broadcast through EventConfig, which is how the other cells learn of a selection or a
 * preview. A preview lives in _tryRoutine and _tryAudioCallBack, which a rebind, another cell's
 * preview or the end of the clip clears.
 */
using System.Globalization;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Lists;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.Book;
using Zembra3D.Features.Guides;
using Zembra3D.Level.Assets;
using Zembra3D.Profile;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Ads;

namespace Zembra3D.Features.Pets;

/// <summary>
/// One pet cell: picture, name, the description of its voice, its lock (level, gold or videos),
/// the button that unlocks it, the button that selects it and a preview of its voice.
/// </summary>
public sealed class PetUIItem : TableViewCell
{
    public const string IdleState = "TryAudioNone";
    public const string PlayingState = "videoAnim";

    internal Label _type2Label = null!;
    internal Label _infoLabel = null!;
    internal Label _petNameLabel = null!;
    internal Label _petUnlockVideoNumLabel = null!;
    internal Label _petUnlockLevelNumLabel = null!;
    internal Label _petUnlockGoldNumLabel = null!;
    internal GameObject _levelLock = null!;
    internal GameObject _videoLock = null!;
    internal GameObject _goldLock = null!;
    internal GameObject _redDot = null!;
    internal Button _tryAudio = null!;
    internal Button _tryAudioBgBtn = null!;
    internal Animator _tryAnim = null!;
    internal Image _quailtyImage = null!;
    internal Image _petImage = null!;
    internal Button _equipBtn = null!;
    internal GameObject _equippedBtn = null!;
    internal Button _videoBtn = null!;

    private PetData? _petData;
    /// <summary>
    /// Cached copy of the store's answer, read in Init and set by Unlocked. RefreshBtn trusts it,
    /// so it has to be current before that call.
    /// </summary>
    private bool _isUnlock;
    private Routine? _tryRoutine;
    /// <summary>
    /// Returns the animator to idle, and also marks that a preview is still wanted: a clip that
    /// loads while this is null is not played.
    /// </summary>
    private Action? _tryAudioCallBack;
    private bool _connected;

    public PetData? Pet => _petData;
    public bool IsUnlock => _isUnlock;
    public bool IsRedDotShown => _redDot.ActiveSelf;
    public bool IsSelectedShown => _equippedBtn.ActiveSelf;
    public bool IsSelectButtonShown => _equipBtn.GameObject.ActiveSelf;
    public bool IsUnlockButtonShown => _videoBtn.GameObject.ActiveSelf;
    public bool IsUnlockButtonInteractable => _videoBtn.Interactable;
    public string VideoLabel => _petUnlockVideoNumLabel.Text;
    public string? PreviewState => _tryAnim.CurrentState?.Name;

    public override void SetData(object? data, int index)
    {
        // Anything that is not a PetData becomes null. Init then resets the preview only, and the
        // handlers return early.
        _petData = data as PetData;
        Init();
    }

    public void Init()
    {
        _tryRoutine = null;
        _tryAudioCallBack = null;
        _tryAnim.Play(IdleState);
        if (_petData is not { } pet) return;
        var language = LanguageManager.Instance;
        var store = PetDataDB.Instance;
        PetLook.Apply(_petImage, pet.name);
        _petNameLabel.Text = language.GetText(pet.name + "_Name");
        _infoLabel.Text = language.GetText(pet.name + "_SoundInfo");
        _type2Label.Text = language.GetText(pet.name + "_" + pet.type2);
        _quailtyImage.Color = CodeXLook.QualityColor((ItemQuality)pet.quality).WithAlpha(0.3f);
        // Read before RefreshBtn, which decides between the unlock and select buttons from this
        // field.
        _isUnlock = store.GetIsUnlockPet(pet.id);
        // A cell can be bound again to another pet, so all three locks are hidden first and the
        // switch below shows at most one.
        _levelLock.SetActive(false);
        _videoLock.SetActive(false);
        _goldLock.SetActive(false);
        RefreshBtn();
        if (_isUnlock) return;
        switch (pet.locktype)
        {
            case 2:
                _videoLock.SetActive(true);
                // With 1 video stored and unlockNum 3, the text is formatted with 1 and 3.
                _petUnlockVideoNumLabel.Text = VideoText(store.GetPetVideoNumStorageData(pet.id), pet.unlockNum);
                break;
            case 1:
                _goldLock.SetActive(true);
                _petUnlockGoldNumLabel.Text = pet.unlockNum.ToString(CultureInfo.InvariantCulture);
                break;
            case 0:
                _levelLock.SetActive(true);
                _petUnlockLevelNumLabel.Text = string.Format(CultureInfo.InvariantCulture, language.GetText("DailyChallengeLock"), pet.unlockNum);
                break;
        }
    }

    /// <summary>The controls that follow unlock and selection: selected marker, unlock button, red dot, select button.</summary>
    public void RefreshBtn()
    {
        if (_petData is not { } pet) return;
        var selected = PetDataDB.Instance.PetSelectId == pet.id;
        _equippedBtn.SetActive(selected);
        _videoBtn.GameObject.SetActive(!_isUnlock);
        // State 1 is written when a pet is unlocked and 2 when it is selected while its dot shows.
        // Pet 1 shows no dot whatever its state.
        _redDot.SetActive(pet.id != 1 && PetDataDB.Instance.GetStatePet(pet.id) == 1);
        // An unlocked pet shows either this button or the selected marker, not both.
        _equipBtn.GameObject.SetActive(_isUnlock && !selected);
    }

    /// <summary>Unlocks the pet by its lock: rewarded videos, gold, or (for a level pet) a toast with the level.</summary>
    public void OnVideoButtonClicked()
    {
        PlayClickButtonAudio();
        if (_petData is not { } pet) return;
        switch (pet.locktype)
        {
            case 2:
                // The callbacks capture the clicked pet, so the video is credited to it even if
                // the cell shows another pet by then.
                AdsManager.Instance.Reward(() => _videoBtn.Interactable = false, () => OnVideoWatched(pet), () =>
                {
                    if (IsAlive(this)) _videoBtn.Interactable = true;
                });
                break;
            case 1:
                BuyWithGold(pet);
                break;
            case 0:
                AlertManager.Instance.Show(string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText("PetItemLevelLock"), pet.unlockNum), AlertManager.ToastSeconds);
                break;
        }
    }

    /// <summary>Selects the pet: the merge sound follows it from the next merge on.</summary>
    public void OnEquipButtonClicked()
    {
        PlayClickButtonAudio();
        if (_petData is not { } pet || _equippedBtn.ActiveSelf) return;
        var store = PetDataDB.Instance;
        // Stored before the redraw and the broadcast, because each cell compares its own id with
        // this value in RefreshBtn.
        store.PetSelectId = pet.id;
        if (_redDot.ActiveSelf) store.SetPetStateStorageData(pet.id, 2);
        RefreshBtn();
        EventConfig.ReflashPetSelect.Invoke(pet.id);
    }

    /// <summary>Plays the pet's voice; any other cell's preview ends.</summary>
    public void OnTryAudioButtonClicked()
    {
        PlayClickButtonAudio();
        if (_petData is not { } pet || ControllerManager.Instance?.AudioController is not { } audio) return;
        audio.StopSound(pet.name);
        _tryRoutine?.Stop();
        // Set before the broadcast and the load. This cell ignores its own broadcast, so the
        // callback survives it, while the other cells clear theirs.
        _tryAudioCallBack = () => _tryAnim.Play(IdleState);
        _tryRoutine = null;
        EventConfig.ReflashPetTryAudio.Invoke(pet.id);
        var host = Host;
        LoadAABundle.Instance.LoadAudioClip(PetLook.VoiceAddress(pet.name), clip =>
        {
            // The clip may arrive late: it is dropped if the cell is destroyed, the preview was
            // cancelled or another game is now running.
            if (!IsAlive(this) || _tryAudioCallBack is null || EngineHost.Current != host) return;
            audio.PlaySoundOneRes(clip);
            // The clip's length is read after playback has started, and EndPreview runs once that
            // time has passed.
            _tryRoutine = CoroutineManager.Instance.Delay(audio.GetNowAudioClipTime(), EndPreview);
            _tryAnim.Play(PlayingState);
        });
    }

    public void PlayClickButtonAudio() =>
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);

    public void PetSelect(int id)
    {
        // The clicked cell has already redrawn itself, and a locked cell's select button stays
        // hidden whichever pet is selected.
        if (_petData is { } pet && id != pet.id && _isUnlock) RefreshBtn();
    }

    public void PetTryAudio(int id)
    {
        // Returning on its own id keeps the callback that OnTryAudioButtonClicked set just before
        // the broadcast.
        if (_petData is { } pet && id == pet.id) return;
        _tryRoutine?.Stop();
        _tryRoutine = null;
        _tryAudioCallBack = null;
        _tryAnim.Play(IdleState);
    }

    /// <summary>Guide step: only pet 1's cell points at itself, then plays its voice and goes on.</summary>
    public void OnGuidePet(float delay, Action? next)
    {
        if (_petData is not { id: 1 } || !GameObject.ActiveInHierarchy) return;
        GuideController.Instance.GuideCollectBtn(delay, Transform, () =>
        {
            // The next guide step starts as soon as the preview is requested, without waiting for
            // the voice to finish.
            OnTryAudioButtonClicked();
            next.SafeInvoke();
        });
    }

    protected override void Awake()
    {
        EventConfig.ReflashPetSelect.Add(PetSelect);
        EventConfig.ReflashPetTryAudio.Add(PetTryAudio);
        EventConfig.GuidePet.Add(OnGuidePet);
    }

    protected override void Start() => SetUp();

    /// <summary>Connects the buttons (once).</summary>
    public void SetUp()
    {
        // SetUp is public and Start calls it too. Without this flag a second call would add each
        // listener twice, and one click would act twice.
        if (_connected) return;
        _connected = true;
        _equipBtn.OnClick.AddListener(OnEquipButtonClicked);
        _videoBtn.OnClick.AddListener(OnVideoButtonClicked);
        _tryAudio.OnClick.AddListener(OnTryAudioButtonClicked);
        _tryAudioBgBtn.OnClick.AddListener(OnTryAudioButtonClicked);
    }

    protected override void OnDestroy()
    {
        EventConfig.ReflashPetSelect.Remove(PetSelect);
        EventConfig.ReflashPetTryAudio.Remove(PetTryAudio);
        EventConfig.GuidePet.Remove(OnGuidePet);
        _tryRoutine?.Stop();
    }

    private void EndPreview()
    {
        // Copied so that both fields are already clear when the callback runs.
        var end = _tryAudioCallBack;
        _tryAudioCallBack = null;
        _tryRoutine = null;
        if (IsAlive(this)) end.SafeInvoke();
    }

    private void OnVideoWatched(PetData pet)
    {
        var store = PetDataDB.Instance;
        var num = store.GetPetVideoNumStorageData(pet.id) + 1;
        // Saved before the cell is checked, so a watched video counts even if the cell is gone.
        // GetIsUnlockPet below is also asked only after the new count is stored: with 2 stored and
        // 3 needed, it is asked once 3 is saved.
        store.SetPetStorageData(pet.id, num);
        var alive = IsAlive(this);
        if (alive) _videoBtn.Interactable = true;
        if (!store.GetIsUnlockPet(pet.id))
        {
            if (alive) _petUnlockVideoNumLabel.Text = VideoText(num, pet.unlockNum);
            return;
        }
        store.SetPetStateStorageData(pet.id, 1);
        DataUpload.Instance.Get(pet.name, pet.unlockNum, pet.unlockNum, DataUpload.ConsumeOutputSource.pet_panel, DataUpload.ConsumeOutputAction.video_get);
        if (alive) Unlocked(pet);
    }

    private void BuyWithGold(PetData pet)
    {
        if (ProfileControllers.Find<UserController>(this) is not { IsUserDataLoaded: true } users) return;
        // Gold equal to the price is enough: at a price of 100, 99 opens the popup and 100 goes on
        // to the purchase.
        if (users.GetGold() < pet.unlockNum)
        {
            PopupController.Find()?.ShowGetGoldPopup(new GetGoldPopupArgs(ShowStoreLocations.MainMenu, null));
            return;
        }
        // The pet is stored only after the gold has been taken, so a refused payment unlocks
        // nothing.
        if (!users.ConsumeGold(pet.unlockNum)) return;
        DataUpload.Instance.Transform(pet.name.ToLowerInvariant(), pet.unlockNum, users.GetGold(), DataUpload.ConsumeOutputSource.pet_panel, DataUpload.ConsumeOutputAction.gold_cost);
        var store = PetDataDB.Instance;
        // Gold pets use the same stored number as video pets. Writing the full unlockNum records
        // the requirement as met in one step.
        store.SetPetStorageData(pet.id, pet.unlockNum);
        store.SetPetStateStorageData(pet.id, 1);
        Unlocked(pet);
    }

    private void Unlocked(PetData pet)
    {
        // Set before RefreshBtn, or the unlock button would stay visible. The level lock is not
        // touched because only the video and gold paths lead here.
        _isUnlock = true;
        _videoLock.SetActive(false);
        _goldLock.SetActive(false);
        RefreshBtn();
        PetTemplates.Register(Host);
        DialogManager.Instance.Create(PrefabPath.RewardSelfPanel, pet, null);
    }

    private static string VideoText(int watched, int needed) =>
        string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText("PetPanelBtnUnlock"), watched, needed);
}
