/*
 * Draws one slider mark by switching its completed and claimed layers on or off, independently of
 * each other. ArrangeUI clears both layers before applying the new state, and it keeps finalNode
 * for RoadSliderController to pass back when the reward is claimed.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Events.UI;

/// <summary>One milestone's mark on the slider under the road: reached, claimed, and larger for the last one.</summary>
public sealed class RoadSliderNodeController : Component
{
    public bool finalNode;
    public Vector3 finalNodeScale = new(1.3f, 1.3f, 1f);
    internal RectTransform _bg = null!;
    internal RectTransform _completeNode = null!;
    internal RectTransform _claimedNode = null!;

    public bool IsComplete => _completeNode.GameObject.ActiveSelf;

    public bool IsClaimed => _claimedNode.GameObject.ActiveSelf;

    public void ArrangeUI(bool completed, bool claimed, bool final)
    {
        ResetUI();
        finalNode = final;
        _completeNode.GameObject.SetActive(completed);
        _claimedNode.GameObject.SetActive(claimed);
        if (!final) return;
        // The scale is assigned, not multiplied, so arranging the last mark repeatedly does not
        // make it grow.
        _bg.LocalScale = finalNodeScale;
        _completeNode.LocalScale = finalNodeScale;
        _claimedNode.LocalScale = finalNodeScale;
    }

    public void ResetUI()
    {
        _completeNode.GameObject.SetActive(false);
        _claimedNode.GameObject.SetActive(false);
    }
}
