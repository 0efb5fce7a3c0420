/*
 * Gives one tower node the sprite and colour of its status, and exposes two anchors from which
 * other code can take positions. ArrangeUI is the one place that changes the status, so Status
 * matches the look last applied.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Events.UI;

/// <summary>One win of the streak tower: off, won in the streak now going, or part of a reached milestone.</summary>
public sealed class SELevelNodeController : Component
{
    internal Image _nodeIcon = null!;
    internal Sprite? _offSprite;
    internal Sprite? _onGoingSprite;
    internal Sprite? _finishedSprite;
    internal Color _offColor = Color.White;
    internal Color _onGoingColor = Color.White;
    internal Color _finishedColor = Color.White;
    internal RectTransform indicatorAnchor = null!;
    internal RectTransform dodazAnchor = null!;
    private NodeStatus _nodeStatus;

    public NodeStatus Status => _nodeStatus;

    public RectTransform IndicatorAnchor => indicatorAnchor;

    public RectTransform DodazAnchor => dodazAnchor;

    public void ArrangeUI(NodeStatus status)
    {
        // Stored as given: a value outside the enum gets the off look below, yet Status still
        // returns that value.
        _nodeStatus = status;
        (_nodeIcon.Sprite, _nodeIcon.Color) = status switch
        {
            NodeStatus.FINISHED => (_finishedSprite, _finishedColor),
            NodeStatus.ONGOING => (_onGoingSprite, _onGoingColor),
            _ => (_offSprite, _offColor),
        };
    }
}
