using System.Numerics;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Tutorial;

/// <summary>One fixed item of the first tutorial level: its id, kind and pose.</summary>
public sealed class TutorialItemDTO
{
    public int pairMatchItemId;
    public PairMatchItemTypes pairMatchItemType;
    public Vector3 itemPosition;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 itemRotation;

    public Vector3 itemScale;

    public TutorialItemDTO()
    {
    }

    public TutorialItemDTO(int id, PairMatchItemTypes type, Vector3 position, Vector3 rotation, Vector3 scale)
    {
        pairMatchItemId = id;
        pairMatchItemType = type;
        itemPosition = position;
        itemRotation = rotation;
        itemScale = scale;
    }
}
