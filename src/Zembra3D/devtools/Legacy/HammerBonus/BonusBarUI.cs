/*
 * Draws the hammer slots from the user controller's count and animates a new hammer into the next
 * slot. Start finds the controller, draws once and subscribes to count changes, which are ignored
 * while the bar is frozen. CollectBonus does not freeze the bar itself: the caller does that with
 * SetBonusBarFreezeStatus before the count changes. The flight ends in FinishFlight, which
 * unfreezes the bar and redraws it, so the new hammer appears on landing.
 */
using System.Collections;
using System.Numerics;
using Zembra3D.Core.Kit;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Profile;

namespace Zembra3D.DevTools.Legacy.HammerBonus;

/// <summary>
/// The bar of hammer slots: one hammer shows for each hammer the player has collected, and a
/// collected hammer flies into its slot. While a flight runs the bar ignores count changes.
/// </summary>
public sealed class BonusBarUI : Component
{
    public const int SlotCount = 3;

    public static readonly Color HammerCollectedColor = new Color32(15, 11, 2, 255).ToColor();
    public static readonly Color HammerUncollectedColor = new Color32(15, 11, 2, 110).ToColor();

    public RectTransform? _bonusCollectInverseRectTransform;
    public GameObject? _bonusCollectItemParent;
    public RectTransform? _bonusCollectItemContainer;
    public Prefab? _bonusCollectItemTemplate;
    public Image[] _hammerImageList = [];
    public Image[] _hammerBorderImageList = [];

    private UserController? _userController;
    private bool _bonusBarFreezed;
    /// <summary>
    /// Slot positions in the local space chosen by PrepareBonusBarUI, not in world space.
    /// </summary>
    private Vector3[] _hammerBorderImageInitialInversePositions = [];

    public bool IsFrozen => _bonusBarFreezed;

    public void UpdateHammerImagesUI()
    {
        var collected = _userController?.GetCollectedBonusCount() ?? 0;
        for (var i = 0; i < _hammerImageList.Length; i++)
        {
            // With 2 collected, slots 0 and 1 show a hammer and slot 2 gets the faint border.
            var has = i <= collected - 1;
            _hammerImageList[i].GameObject.SetActive(has);
            if (i < _hammerBorderImageList.Length) _hammerBorderImageList[i].Color = has ? HammerCollectedColor : HammerUncollectedColor;
        }
    }

    public void PrepareBonusBarUI()
    {
        _hammerBorderImageInitialInversePositions = new Vector3[_hammerBorderImageList.Length];
        // CollectBonusEnumerator must pick the same space when it converts back. Keeping local
        // points lets the target follow if that space has moved since.
        var space = _bonusCollectInverseRectTransform ?? _bonusCollectItemContainer;
        for (var i = 0; i < _hammerBorderImageList.Length; i++)
        {
            var world = _hammerBorderImageList[i].Transform.Position;
            _hammerBorderImageInitialInversePositions[i] = space is null ? world : space.InverseTransformPoint(world);
        }
    }

    /// <summary>
    /// Changes the flag alone; a count change missed while frozen is drawn at the next
    /// UpdateHammerImagesUI.
    /// </summary>
    public void SetBonusBarFreezeStatus(bool freezed) => _bonusBarFreezed = freezed;

    public void CollectBonus()
    {
        // The count doubles as the index of the next free slot: with 1 collected, the hammer flies
        // to slot 1, the second one. It is read now, so a count change during the flight does not
        // move the target.
        var collected = _userController?.GetCollectedBonusCount() ?? 0;
        if (collected < SlotCount)
        {
            _bonusCollectItemParent?.SetActive(true);
            VantCoroutineController.DoAfterFixedUpdate(() => StartCoroutine(CollectBonusEnumerator(collected)));
        }
        else
        {
            // The bar is full, so no flight will come to lift the freeze.
            _bonusBarFreezed = false;
        }
    }

    public IEnumerator CollectBonusEnumerator(int collectBonusIndex)
    {
        // Even without a flight it leaves through FinishFlight, or the bar would stay frozen.
        if (_bonusCollectItemTemplate is null || _bonusCollectItemContainer is null || collectBonusIndex >= _hammerBorderImageList.Length)
        {
            FinishFlight();
            yield break;
        }
        // Measures the slots on first use, or again if their number has changed.
        if (_hammerBorderImageInitialInversePositions.Length != _hammerBorderImageList.Length) PrepareBonusBarUI();
        var hammer = LegacyPool.For(Host).Spawn(_bonusCollectItemTemplate, _bonusCollectItemContainer);
        hammer.Transform.LocalPosition = Vector3.Zero;
        hammer.Transform.LocalScale = Vector3.Zero;
        var frame = _hammerBorderImageList[collectBonusIndex].Transform;
        var frameScale = frame.LocalScale;
        var target = _hammerBorderImageInitialInversePositions[collectBonusIndex];
        var space = _bonusCollectInverseRectTransform ?? _bonusCollectItemContainer;
        // Grows from nothing to 3.2 in 0.2 s, then settles to 1.25 over 0.8 s, which together
        // match the one-second move below.
        Tween.Sequence().Append(hammer.Transform.DOScale(3.2f, 0.2f)).Append(hammer.Transform.DOScale(1.25f, 0.8f)).SetLink(hammer);
        hammer.Transform.DOMove(space is null ? target : space.TransformPoint(target), 1f).SetEase(Ease.InBack).SetLink(hammer).OnComplete(() =>
        {
            LegacyPool.For(Host).Despawn(hammer);
            // Ends any shake still running on the frame and restores its scale, so that the new
            // shake starts from the size noted before the flight.
            frame.DOKill();
            frame.LocalScale = frameScale;
            frame.DOShakeScale(0.06f, 0.18f, 10, 90f, true);
            FinishFlight();
        });
        // Lasts as long as the move, so a routine waiting on this one resumes at about the
        // landing; the landing work itself is done in OnComplete.
        yield return new WaitForSeconds(1f);
    }

    /// <summary>The count changed by <paramref name="deltaCollectedBonus"/>; the slots follow unless a flight runs.</summary>
    public void OnCollectedBonusUpdated(int deltaCollectedBonus)
    {
        // The delta is not used: the redraw reads the full count from the controller.
        if (!_bonusBarFreezed) UpdateHammerImagesUI();
    }

    public void InitializeVariables() => UpdateHammerImagesUI();

    protected override void Start()
    {
        _userController = ProfileControllers.Find<UserController>(this);
        UpdateHammerImagesUI();
        if (_userController is not null) _userController.OnCollectedBonusUpdated += OnCollectedBonusUpdated;
    }

    /// <summary>
    /// Undoes the subscription made in Start, so the controller does not keep calling a destroyed
    /// bar.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_userController is not null) _userController.OnCollectedBonusUpdated -= OnCollectedBonusUpdated;
    }

    private void FinishFlight()
    {
        _bonusCollectItemParent?.SetActive(false);
        _bonusBarFreezed = false;
        UpdateHammerImagesUI();
    }
}
