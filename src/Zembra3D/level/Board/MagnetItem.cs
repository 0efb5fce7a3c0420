using Zembra3D.Engine.Objects;

namespace Zembra3D.Level.Board;

/// <summary>
/// Marks the magnet board item and holds the points the magnet animation pulls items to: the two
/// collect points either side of the magnet and the parent the pulled items hang under.
/// </summary>
public sealed class MagnetItem : Component
{
    public Transform? LeftCollectTransform;

    public Transform? RightCollectTransform;

    public Transform? CollectItemsParentTransform;
}
