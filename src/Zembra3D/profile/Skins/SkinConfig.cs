using System.Numerics;
using Zembra3D.Engine.Rendering;
using Zembra3D.Profile.Record;

namespace Zembra3D.Profile.Skins;

/// <summary>A skin of an earlier game on this code base: its pictures, template and placement.</summary>
public sealed class SkinConfig
{
    public SkinRarityTypes SkinRarityType;
    public SkinTypes SkinType;
    public Sprite? SkinSilhouetteSprite;
    public Sprite? SkinPreviewSprite;

    /// <summary>Name of the skin's object template.</summary>
    public string? SkinTemplateName;
    public string? SkinName;
    public int SkinOrder;
    public int RequiredDiamondAmount;
    public float HitRadius;
    public Vector3 SkinPositionOffset;
    public Color SkinColor;
}
