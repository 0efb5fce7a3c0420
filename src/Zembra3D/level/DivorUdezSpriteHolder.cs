using Zembra3D.Profile;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Level;

/// <summary>A crown-rush tier with its picture.</summary>
public sealed class DivorUdezSpriteHolder
{
    public DivorUdezTiers DivorUdezTier;

    public Sprite? DivorUdezSprite;
}
