/*
 * Builds a row of milestone marks on a slider and ties the slider to the road's scroll views.
 * InitSlider comes first: it replaces the marks and turns mascot syncing on, which locks the
 * slider until SyncingWallypos(false) is called. SyncSliderPosition then copies the slider's value
 * to the scroll views, and RewardClaimed updates a single mark.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Events.UI;

/// <summary>
/// The slider under the road: one mark per milestone, a handle that follows the road's scroll, and the
/// small mascot marker that rides the handle while the opening animation runs.
/// </summary>
public sealed class RoadSliderController : Component
{
    public bool isHorizontal = true;
    internal Slider _mainSlider = null!;
    internal ScrollRect[] _syncScrollers = [];
    internal RectTransform _bg = null!;
    /// <summary>
    /// Creates a mark under the given parent; must be set before InitSlider runs with a positive
    /// number.
    /// </summary>
    internal Func<Transform, RoadSliderNodeController> _sliderNode = null!;
    internal RectTransform _dodazIndicator = null!;
    private bool _syncDodazPos;
    private readonly List<RoadSliderNodeController> _nodes = [];

    public IReadOnlyList<RoadSliderNodeController> Nodes => _nodes;

    public bool IsSyncingMascot => _syncDodazPos;

    public void InitSlider(int number, int completion, List<bool> claimList)
    {
        foreach (var node in _nodes) Destroy(node.GameObject);
        _nodes.Clear();
        SetupSlider(number);
        var width = _bg.SizeDelta.X;
        for (var i = 0; i < number; i++)
        {
            var node = _sliderNode(_bg);
            // Marks sit at the right end of equal parts, measured from the centre: a width of 400
            // and 4 milestones give -100, 0, 100 and 200.
            node.GetRectTransform().AnchoredPosition = new Vector2(-width / 2 + width * (i + 1) / number, 0);
            // Completion is compared with a zero-based index, so 1 marks the first two nodes and
            // -1 none. Milestones beyond the end of claimList count as unclaimed.
            node.ArrangeUI(completion >= i, i < claimList.Count && claimList[i], i == number - 1);
            _nodes.Add(node);
        }
        SyncingWallypos(true);
    }

    public void SetupSlider(int roadNodeNum)
    {
        if (roadNodeNum <= 0) return;
        // The lowest value equals the first mark's share of the width, 0.25 for 4 milestones; the
        // guard above avoids dividing by zero.
        _mainSlider.MinValue = 1f / roadNodeNum;
    }

    public void SyncingWallypos(bool flag)
    {
        _syncDodazPos = flag;
        _mainSlider.Interactable = !flag;
    }

    /// <summary>The road follows the slider.</summary>
    public void SyncSliderPosition()
    {
        foreach (var scroll in _syncScrollers)
        {
            if (isHorizontal) scroll.HorizontalNormalizedPosition = _mainSlider.Value;
            else scroll.VerticalNormalizedPosition = _mainSlider.Value;
        }
    }

    public void RewardClaimed(int index)
    {
        if (index < 0 || index >= _nodes.Count) return;
        // Passes the mark's own finalNode back so that the last mark stays the last.
        _nodes[index].ArrangeUI(true, true, _nodes[index].finalNode);
    }

    protected override void Update()
    {
        if (_syncDodazPos && _mainSlider.HandleRect is { } handle)
            _dodazIndicator.LocalPosition = _dodazIndicator.LocalPosition with { X = handle.LocalPosition.X };
    }
}
