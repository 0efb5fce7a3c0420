using System.Globalization;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Menu;

namespace Zembra3D.Profile.Lives;

/// <summary>
/// The menu page of lives received from others: one item per received life, each used with a tap
/// (its lives fly into the lives bar), or the empty state that invites the player to join a team.
/// </summary>
public sealed class LifeMenuPage : Component
{
    /// <summary>Gold offered for joining a team, in the empty state's text.</summary>
    public const int JoinTeamGold = 100;

    /// <summary>The toast of the join-team button while the game has no team page.</summary>
    public const string TeamsComingSoonKey = "Teams_Coming_Soon";

    internal LifeBarUI? _lifeBarUI;
    internal Label _headerText = null!;
    internal Label _notJoinedStateDescriptionText = null!;
    internal Label _selectLifeCountText = null!;
    internal GameObject _emptyLifeStateParent = null!;
    internal GameObject _notJoinedWithGoldStateParent = null!;
    internal GameObject _notJoinedWithoutGoldStateParent = null!;
    internal GameObject _enoughLifeStateParent = null!;
    internal GameObject _selectLifeCountParent = null!;
    internal RectTransform _lifeInventoryContainer = null!;
    internal ScrollRect _lifeInventoryScrollView = null!;
    internal CanvasGroup _canvasGroup = null!;
    internal Prefab _lifeInventoryItemPrefab = null!;
    internal GameObject? _askLivesButton;
    internal GameObject? _askEnergyButton;
    internal List<GameObject> _getFreeLivesParents = [];
    internal List<GameObject> _getFreeEnergyParents = [];

    private UserController? _userController;
    private LifeController? _lifeController;
    private AudioController? _audioController;
    private bool _isEnergyABActive;
    private bool _isScrollRestricted;
    private readonly List<LifeInventoryItem> _instantiatedLifeInventoryItems = [];

    public IReadOnlyList<LifeInventoryItem> Items => _instantiatedLifeInventoryItems;

    /// <summary>The menu calls this when its pages start (true) and stop (false) sliding: the list does not scroll meanwhile.</summary>
    public void SetScrollRestricted(bool restricted)
    {
        _isScrollRestricted = restricted;
        _lifeInventoryScrollView.Vertical = !restricted;
    }

    /// <summary>True while the page takes no input or its list must not scroll.</summary>
    public bool IsScrollRestricted() => !_canvasGroup.Interactable || _isScrollRestricted;

    /// <summary>Sets the states, texts and counts for the received lives now held.</summary>
    public void ArrangePage()
    {
        if (!TakeControllers()) return;
        _emptyLifeStateParent.SetActive(false);
        _notJoinedWithGoldStateParent.SetActive(false);
        _notJoinedWithoutGoldStateParent.SetActive(false);
        _enoughLifeStateParent.SetActive(false);
        _askLivesButton?.SetActive(false);
        _askEnergyButton?.SetActive(false);
        foreach (var parent in _getFreeLivesParents) parent.SetActive(!_isEnergyABActive);
        foreach (var parent in _getFreeEnergyParents) parent.SetActive(_isEnergyABActive);
        var count = _userController!.GetLifeInventory().Count;
        if (count == 0)
        {
            _headerText.Text = Text(_isEnergyABActive ? "Free_Energy_And_Coins" : "Free_Lives_And_Coins");
            _selectLifeCountParent.SetActive(false);
            _notJoinedStateDescriptionText.Text = string.Format(CultureInfo.InvariantCulture, Text("Join_Team_Free_Coins"), "\n", JoinTeamGold);
            (_userController.GetIsJoinedAnyGuild() ? _notJoinedWithoutGoldStateParent : _notJoinedWithGoldStateParent).SetActive(true);
            _emptyLifeStateParent.SetActive(true);
            return;
        }
        _headerText.Text = Text(_isEnergyABActive ? "Energy" : "Lives");
        _selectLifeCountText.Text = count.ToString(CultureInfo.InvariantCulture);
        _selectLifeCountParent.SetActive(true);
        _enoughLifeStateParent.SetActive(true);
    }

    /// <summary>
    /// The ask-lives and join-team buttons lead to the team page. A menu without one (teams are not part
    /// of this game) says so in a toast instead of sliding to an empty place.
    /// </summary>
    public void OnJoinTeamButtonClicked()
    {
        _audioController?.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        if (GetComponentInParent<MenuUI>() is { } menu && menu.HasPageAt(MenuPages.GuildMenu))
        {
            menu.OnGuildMenuPageButtonClicked();
            return;
        }
        AlertManager.Instance.ShowLan(TeamsComingSoonKey, AlertManager.ToastSeconds);
    }

    /// <summary>Uses a received life: its lives fly into the bar and the entry leaves the record.</summary>
    public void UseLife(LifeInventoryItem item)
    {
        if (!_canvasGroup.Interactable || item.LifeDTO is not { } life || !TakeControllers()) return;
        _audioController?.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        if (_lifeController!.IsLifeFull || _lifeController.IsLifeInfinite)
        {
            AlertManager.Instance.ShowLan(_isEnergyABActive ? "Your_Energy_Is_Full" : "Your_Lives_Are_Full", AlertManager.ToastSeconds);
            return;
        }
        _lifeBarUI?.SetLifeBarFreezeStatus(true);
        _lifeController.EarnLife(life.lifeCount);
        _lifeBarUI?.CollectLife(life.lifeCount);
        _userController!.RemoveLifeFromLifeInventory(life);
        _instantiatedLifeInventoryItems.Remove(item);
        Destroy(item.GameObject);
    }

    protected override void Start()
    {
        if (!TakeControllers()) return;
        _isEnergyABActive = _userController!.GetEnergyABStatus() == 1;
        _userController.OnLifeInventoryUpdated += ArrangePage;
        ArrangePage();
        foreach (var life in _userController.GetLifeInventory()) AddItem(life);
        if (_instantiatedLifeInventoryItems.Count > 0) _lifeInventoryScrollView.VerticalNormalizedPosition = 1f;
    }

    protected override void OnDestroy()
    {
        if (_userController is not null) _userController.OnLifeInventoryUpdated -= ArrangePage;
        foreach (var item in _instantiatedLifeInventoryItems)
            if (IsAlive(item)) Destroy(item.GameObject);
        _instantiatedLifeInventoryItems.Clear();
    }

    private void AddItem(LifeDTO life)
    {
        var item = _lifeInventoryItemPrefab.Instantiate(_lifeInventoryContainer).GetComponent<LifeInventoryItem>()!;
        item.Init(life, _isEnergyABActive, UseLife);
        _instantiatedLifeInventoryItems.Add(item);
    }

    private bool TakeControllers()
    {
        _userController ??= ProfileControllers.Find<UserController>(this);
        if (_userController is null || !_userController.IsUserDataLoaded) return false;
        _lifeController ??= ProfileControllers.Require<LifeController>(this);
        _audioController ??= ProfileControllers.Find<AudioController>(this);
        _lifeBarUI ??= GameObject.Find(RewardController.LifeBarName)?.GetComponent<LifeBarUI>();
        return true;
    }

    private static string Text(string key) => LanguageManager.Instance.GetText(key);
}
