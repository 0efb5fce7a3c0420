/*
 * Runs one bonus chest from hidden to opened. An Initialize method calls Prepare to reset the
 * item, fills in its prize and tag, and calls Appear, which pops the chest in after a delay and
 * only then makes it clickable. A click opens it: the chest gives way to the reward object of its
 * kind, and the parent BonusUI is told what was won. Two flags choose the kind, skin or diamonds,
 * and gold is the case where both are false.
 */
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile.Skins;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.DevTools.Legacy.HammerBonus;

/// <summary>One chest of the bonus screen: it holds a skin, a share of a skin's diamonds or gold, and opens once when smashed.</summary>
public sealed class BonusItemUI : Component
{
    public const string BonusChestAnimationKey = "BonusChestAnimation";
    public const string SkinPrizeText = "NEW";

    public static readonly Color InitialChestColor = Color.White.WithAlpha(0f);
    /// <summary>
    /// A tilt of 1.5 degrees about Z, converted to the radians the call expects.
    /// </summary>
    public static readonly Quaternion InitialChestQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.5f * MathF.PI / 180f);

    public GameObject? _skinBonusRewardParent;
    public GameObject? _diamondBonusRewardParent;
    public GameObject? _goldBonusRewardParent;
    public Image? _chestBonusImage;
    public Image? _diamondBonusImage;
    public Image? _goldBonusImage;
    public Image? _skinBonusRewardPreview;
    public Animator? _chestBonusAnimator;
    public Label? _diamondBonusRewardPercentText;
    public Label? _goldBonusRewardAmountText;
    public Button? _bonusItemButton;
    public Engine.Particles.ParticleSystem? _chestSmashParticleSystem;

    /// <summary>The tag on the closed chest that tells what it holds; it goes with the chest when smashed.</summary>
    public Image? _prizeIcon;
    public Label? _prizeText;

    private AudioController? _audioController;
    private bool _isOpened;
    private bool _isSkinBonus;
    private bool _isDiamondBonus;
    private int _diamondAmount;
    private int _goldAmount;
    /// <summary>
    /// Found in Start, or at the click if Start found none.
    /// </summary>
    private BonusUI? _bonusUI;
    private SkinConfig? _skinConfig;

    public bool IsOpened => _isOpened;

    public int DiamondAmount => _diamondAmount;

    public int GoldAmount => _goldAmount;

    public bool IsClickable => _bonusItemButton is { Interactable: true };

    /// <summary>
    /// Returns the item to its hidden state: rewards and effect off, chest transparent and scaled
    /// to nothing, button dead. Appear animates from exactly these values.
    /// </summary>
    public void ResetUI()
    {
        _skinBonusRewardParent?.SetActive(false);
        _diamondBonusRewardParent?.SetActive(false);
        _goldBonusRewardParent?.SetActive(false);
        _chestSmashParticleSystem?.GameObject.SetActive(false);
        if (_chestBonusImage is { } chest)
        {
            // The fade works on the image and the scaling on its transform, so both are stopped
            // before their values are set back.
            chest.DOKill();
            chest.Transform.DOKill();
            chest.GameObject.SetActive(false);
            chest.Color = InitialChestColor;
            chest.Transform.LocalScale = Vector3.Zero;
            chest.Transform.LocalRotation = InitialChestQuaternion;
        }
        StopChestAnimation();
        if (_bonusItemButton is not null) _bonusItemButton.Interactable = false;
    }

    public void SetBonusItemButtonInteractableStatus(bool interactable)
    {
        // An opened chest stays unclickable even when true is passed.
        if (_bonusItemButton is not null) _bonusItemButton.Interactable = interactable && !_isOpened;
    }

    public void InitializeSkinBonusItem(SkinConfig skin, float delay)
    {
        // Comes first, because it hides the old rewards and clears both amounts; anything set
        // before it would be lost.
        Prepare(skin, skinBonus: true, diamondBonus: false);
        if (_skinBonusRewardPreview is not null) _skinBonusRewardPreview.Sprite = skin.SkinPreviewSprite;
        TagPrize(skin.SkinPreviewSprite, SkinPrizeText);
        Appear(delay);
    }

    public void InitializeDiamondBonusItem(SkinConfig skin, int bonusDiamondPercent, float delay)
    {
        Prepare(skin, skinBonus: false, diamondBonus: true);
        // Rounds down to whole diamonds: 25% of 300 gives 75, and 15% of 50 gives 7, not 7.5. The
        // label shows the percentage, not this amount.
        _diamondAmount = (int)MathF.Floor(bonusDiamondPercent / 100f * skin.RequiredDiamondAmount);
        var percent = string.Format(CultureInfo.InvariantCulture, "+{0}%", bonusDiamondPercent);
        if (_diamondBonusRewardPercentText is not null) _diamondBonusRewardPercentText.Text = percent;
        TagPrize(_diamondBonusImage?.Sprite, percent);
        Appear(delay);
    }

    public void InitializeGoldBonusItem(int bonusGoldAmount, float delay)
    {
        // No skin and both flags false mark this as a gold chest.
        Prepare(null, skinBonus: false, diamondBonus: false);
        _goldAmount = bonusGoldAmount;
        var amount = string.Format(CultureInfo.InvariantCulture, "+{0}", bonusGoldAmount);
        if (_goldBonusRewardAmountText is not null) _goldBonusRewardAmountText.Text = amount;
        TagPrize(_goldBonusImage?.Sprite, amount);
        Appear(delay);
    }

    public void OnBonusItemButtonClicked()
    {
        // Keeps a second call from playing the effect and reporting the prize again.
        if (_isOpened) return;
        (_audioController ?? ControllerManager.Instance?.AudioController)?.PlaySoundOneShot(AudioConfig.BonusAudioClip, AUDIO_TYPE.wav);
        // Set before the rest, as SetBonusItemButtonInteractableStatus and the delayed
        // PlayChestAnimation both check it.
        _isOpened = true;
        if (_chestSmashParticleSystem is { } smash)
        {
            // ResetUI switched this object off, so it has to be active before it can play.
            smash.GameObject.SetActive(true);
            smash.Play(withChildren: true);
        }
        if (_bonusItemButton is not null) _bonusItemButton.Interactable = false;
        StopChestAnimation();
        _chestBonusImage?.GameObject.SetActive(false);
        var screen = _bonusUI ??= GetComponentInParent<BonusUI>();
        if (_isSkinBonus)
        {
            _skinBonusRewardParent?.SetActive(true);
            // The reward object shows in any case, but the screen hears of the prize only when a
            // skin is set.
            if (_skinConfig is not null) screen?.SkinBonusItemOpened(_skinConfig);
        }
        else if (_isDiamondBonus)
        {
            _diamondBonusRewardParent?.SetActive(true);
            // Passes the amount along with the world position of the diamond picture, or zero when
            // there is no picture.
            if (_skinConfig is not null) screen?.DiamondBonusItemOpened(_skinConfig, _diamondAmount, Position2D(_diamondBonusImage));
        }
        else
        {
            _goldBonusRewardParent?.SetActive(true);
            screen?.GoldBonusItemOpened(_goldAmount, Position2D(_goldBonusImage));
        }
    }

    protected override void Awake() => _audioController = ControllerManager.Instance?.AudioController;

    protected override void Start() => _bonusUI ??= GetComponentInParent<BonusUI>();

    private void Prepare(SkinConfig? skin, bool skinBonus, bool diamondBonus)
    {
        ResetUI();
        _skinConfig = skin;
        _isSkinBonus = skinBonus;
        _isDiamondBonus = diamondBonus;
        // Cleared so that an item used again for another kind does not carry over the earlier
        // prize.
        _diamondAmount = 0;
        _goldAmount = 0;
        // ResetUI hid the chest; it is active again here but still invisible, with alpha and scale
        // at zero, until Appear's tweens run.
        _chestBonusImage?.GameObject.SetActive(true);
    }

    private void TagPrize(Sprite? icon, string text)
    {
        if (_prizeIcon is not null) _prizeIcon.Sprite = icon;
        if (_prizeText is not null) _prizeText.Text = text;
    }

    private void Appear(float delay)
    {
        // Without a chest picture there is nothing to animate, so the button works at once and the
        // delay is ignored.
        if (_chestBonusImage is not { } chest)
        {
            SetBonusItemButtonInteractableStatus(true);
            return;
        }
        // The fade and the growth to 1.1 start together, and the longer one lasts 0.16 s; settling
        // to 1 takes 0.04 s more. With a delay of 0.3 s the chest becomes clickable at about 0.5
        // s, and its animation starts at about 0.6 s.
        var sequence = Tween.Sequence()
            .Append(chest.DOFade(1f, 0.08f))
            .Join(chest.Transform.DOScale(1.1f, 0.16f))
            .Append(chest.Transform.DOScale(1f, 0.04f))
            .SetDelay(delay)
            .SetLink(chest.GameObject);
        sequence.OnComplete(() =>
        {
            SetBonusItemButtonInteractableStatus(true);
            VantCoroutineController.DoAfterGivenTime(0.1f, PlayChestAnimation);
        });
    }

    private void StopChestAnimation()
    {
        if (_chestBonusAnimator is not null) _chestBonusAnimator.Enabled = false;
    }

    private void PlayChestAnimation()
    {
        // Checked again because this runs 0.1 s after the chest became clickable: by then it may
        // have been opened, or the item destroyed.
        if (_chestBonusAnimator is null || _isOpened || IsDestroyed) return;
        _chestBonusAnimator.Enabled = true;
        _chestBonusAnimator.Play(BonusChestAnimationKey);
    }

    /// <summary>
    /// Drops Z from the world position; a missing component gives zero.
    /// </summary>
    private static Vector2 Position2D(Component? c) => c is null ? Vector2.Zero : new Vector2(c.Transform.Position.X, c.Transform.Position.Y);
}
