/*
 * Switches a quest chest between a waiting look and an open look, and carries a claim from the tap
 * to the reward. A subclass supplies the completion test, the popup and the event hookup, which
 * Start requests through Subscribe and OnDestroy undoes. A tap locks the button through
 * _isPopupShowing and asks for the popup. OnChestOpen then stores the reward and freezes the bars
 * it concerns, and OnPopupClose lifts the lock, redraws the widget and hands the stored reward to
 * those bars.
 */
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Rewards;
using Zembra3D.Store.Gold;

namespace Zembra3D.Events.UI;

/// <summary>
/// What the two quest widgets of the menu share: the closed chest with its progress while the target
/// is not met, the open chest with a pulsing claim button once it is, and after a claim the coins and
/// lives flying into the bars. The claim button takes no second tap while its chest popup is queued or open.
/// </summary>
public abstract class QuestWidgetUI : Component
{
    public const string ClaimRewardButtonAnimationString = "QuestButtonAnim";

    internal Label _progressText = null!;
    internal Image _progressImage = null!;
    internal Image _backgroundImage = null!;
    internal Sprite? _waitStateSprite;
    internal Sprite? _openStateSprite;
    internal Button _claimRewardButton = null!;
    internal Animator _claimRewardButtonAnimator = null!;
    internal Animator? _referenceAnimator;
    internal RectTransform _waitStateRectTransform = null!;
    internal RectTransform _openStateRectTransform = null!;
    /// <summary>
    /// The button's resting scale, read in Start before any pulse is stopped; StopButtonAnimation
    /// writes it back, so an ArrangeUI that runs before Start would apply the default of one
    /// instead.
    /// </summary>
    private Vector3 _initialButtonScale = Vector3.One;
    /// <summary>
    /// Holds the reward between OnChestOpen and OnPopupClose; null means there is nothing to pay
    /// out when the popup closes.
    /// </summary>
    private ItemRewards? _claimedChestReward;
    private bool _isPopupShowing;
    private bool _subscribed;

    public bool IsOpen => _openStateRectTransform.GameObject.ActiveSelf;

    public bool IsWaiting => _waitStateRectTransform.GameObject.ActiveSelf;

    public string ProgressText => _progressText.Text;

    public float ProgressFill => _progressImage.FillAmount;

    public bool IsClaimable => _claimRewardButton.Interactable;

    /// <summary>True from the tap that queues the chest popup until the popup has closed.</summary>
    public bool IsPopupShowing => _isPopupShowing;

    /// <summary>The claim: queues the quest's chest popup, once.</summary>
    public void OnClaimRewardButtonClicked()
    {
        // Completion is tested again here, because the quest may have changed since ArrangeUI last
        // set the button.
        if (_isPopupShowing || Quests is null || !IsComplete()) return;
        Shell.ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, Shell.Audio.AUDIO_TYPE.mp3);
        // The lock is set before ShowPopup, so an event raised during that call already finds the
        // widget locked.
        _isPopupShowing = true;
        _claimRewardButton.Interactable = false;
        ShowPopup(Quests);
    }

    public abstract void ArrangeUI();

    protected QuestController? Quests => ProfileControllers.Find<QuestController>(this);

    protected UserController? Users => ProfileControllers.Find<UserController>(this);

    protected abstract bool IsComplete();

    protected abstract void ShowPopup(QuestController quests);

    /// <summary>
    /// Must remove exactly the handlers it added, since OnDestroy calls it with false to undo the
    /// call made in Start.
    /// </summary>
    protected abstract void Subscribe(QuestController quests, bool add);

    /// <summary>The closed chest with its progress.</summary>
    protected void ShowWaiting(string text, float fill)
    {
        _openStateRectTransform.GameObject.SetActive(false);
        _waitStateRectTransform.GameObject.SetActive(true);
        _progressText.GameObject.SetActive(true);
        _progressImage.GameObject.SetActive(true);
        _progressText.Text = text;
        _progressImage.FillAmount = Math.Clamp(fill, 0f, 1f);
        _backgroundImage.Sprite = _waitStateSprite;
        _claimRewardButton.Interactable = false;
        StopButtonAnimation();
    }

    /// <summary>The open chest and its claim button (not while its popup is up).</summary>
    protected void ShowOpen()
    {
        _waitStateRectTransform.GameObject.SetActive(false);
        _openStateRectTransform.GameObject.SetActive(true);
        _progressText.GameObject.SetActive(false);
        _progressImage.GameObject.SetActive(false);
        _backgroundImage.Sprite = _openStateSprite;
        // A redraw while the popup is up still shows the open chest but leaves the button locked;
        // OnPopupClose clears the flag and redraws to release it.
        _claimRewardButton.Interactable = !_isPopupShowing;
        StartButtonAnimation();
    }

    protected void OnChestOpen(ItemRewards bundle)
    {
        _claimedChestReward = bundle;
        // A bar is frozen just for a kind of reward the chest holds: 50 gold and no lives freezes
        // the gold bar and leaves the life bar running.
        if (bundle.GoldRewardAmount > 0 && GoldBar() is { } gold) gold.goldBarFreezed = true;
        if ((bundle.LifeRewardAmount > 0 || bundle.InfiniteLifeRewardMinutes > 0) && LifeBar() is { } life) life.SetLifeBarFreezeStatus(true);
    }

    protected void OnPopupOpen() => _isPopupShowing = true;

    protected void OnPopupClose()
    {
        // Cleared before ArrangeUI, because ShowOpen reads the flag to decide whether the button
        // can be tapped.
        _isPopupShowing = false;
        ArrangeUI();
        if (_claimedChestReward is not { } bundle) return;
        // Emptied before the bars are called, so a later close without a new chest pays out
        // nothing.
        _claimedChestReward = null;
        if (bundle.GoldRewardAmount > 0) GoldBar()?.CollectCoin(bundle.GoldRewardAmount, true, Vector2.Zero, null);
        if (bundle.LifeRewardAmount > 0) LifeBar()?.CollectLife(bundle.LifeRewardAmount);
        if (bundle.InfiniteLifeRewardMinutes > 0) LifeBar()?.CollectInfiniteLife(bundle.InfiniteLifeRewardMinutes);
    }

    protected override void Start()
    {
        _initialButtonScale = _claimRewardButton.Transform.LocalScale;
        _claimRewardButton.OnClick.AddListener(OnClaimRewardButtonClicked);
        // Without a quest controller at this moment nothing is attached, and _subscribed stays
        // false so that OnDestroy skips the removal.
        if (Quests is { } quests && !_subscribed)
        {
            Subscribe(quests, true);
            _subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed && Quests is { } quests) Subscribe(quests, false);
        _subscribed = false;
    }

    private void StartButtonAnimation()
    {
        _claimRewardButtonAnimator.Enabled = true;
        // Starts the pulse at the reference animator's phase so that both beat together: a
        // normalized time of 3.4 is three full loops plus 0.4, and the remainder 0.4 is used.
        // Without a reference it starts at 0.
        var time = _referenceAnimator is { } reference ? reference.GetCurrentStateInfo(0).NormalizedTime % 1f : 0f;
        _claimRewardButtonAnimator.Play(ClaimRewardButtonAnimationString, 0, time);
    }

    private void StopButtonAnimation()
    {
        _claimRewardButtonAnimator.Enabled = false;
        // Disabling the animator leaves the button at whatever size the pulse had reached, so the
        // resting scale is put back.
        _claimRewardButton.Transform.LocalScale = _initialButtonScale;
    }

    /// <summary>
    /// Looked up by name on each call and null when the object or its component is absent; callers
    /// then skip the bar.
    /// </summary>
    private static GoldBarUI? GoldBar() => GameObject.Find(RewardController.GoldBarName)?.GetComponent<GoldBarUI>();

    private static LifeBarUI? LifeBar() => GameObject.Find(RewardController.LifeBarName)?.GetComponent<LifeBarUI>();


    /// <summary>"{0}/{1}" of two whole numbers.</summary>
    protected static string Fraction(int amount, int target) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", amount, target);
}
