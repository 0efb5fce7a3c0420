using System.Numerics;
using Zembra3D.Level.Items;

namespace Zembra3D.Profile.Save;

/// <summary>One board item of a saved level in progress.</summary>
public sealed class ProgressItem
{
    public PairMatchItemTypes PairMatchItemType;
    public bool IsActivated;
    public int ZembraId;
    public Vector3 ItemPosition;
    public Vector3 ItemRotation;
    public Vector3 ItemScale;
}
