using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Gameplay.Hud;

/// <summary>One flying star of the star bar, taken from the bar's pool and returned when it lands.</summary>
public sealed class GameplayCollectStarItem : Component
{
    internal Image _starImage = null!;

    public Image StarImage => _starImage;

    /// <summary>Takes the look and the local placement of another star picture.</summary>
    public void InitializeSpriteVariables(Image starSpriteRenderer)
    {
        _starImage.Sprite = starSpriteRenderer.Sprite;
        _starImage.Color = starSpriteRenderer.Color;
        var from = starSpriteRenderer.Transform;
        Transform.LocalPosition = from.LocalPosition;
        Transform.LocalRotation = from.LocalRotation;
        Transform.LocalScale = from.LocalScale;
    }
}
