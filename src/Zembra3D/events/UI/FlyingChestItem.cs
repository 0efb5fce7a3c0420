using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Events.UI;

/// <summary>The pictures of a flying chest: the chest and the bubble around it.</summary>
public sealed class FlyingChestItem : Component
{
    public Image? ChestImage;
    public Image? BubbleImage;
}
