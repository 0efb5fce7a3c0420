using Zembra3D.Engine.Rendering;
using Zembra3D.Profile.Record;

namespace Zembra3D.Level.Saucer;

/// <summary>A crown-rush tier with its picture.</summary>
public sealed class DivorUdezSpriteHolder
{
    public DivorUdezTiers DivorUdezTier;

    public Sprite? DivorUdezSprite;
}
