/*
 * Counts a course brick down and keeps the number on it in step. InitializeBrick starts a life
 * through Renew, which clears the removed mark; HitBrick then lowers the count, and at 0
 * DestroyBrick sends the brick to the pool through the base class's Remove.
 */
using System.Globalization;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.DevTools.Legacy.Course;

/// <summary>A numbered brick of the runner's course; each hit takes one off, and at 0 it goes.</summary>
public sealed class Brick : CoursePart
{
    public LegacyShape? _healthText;
    public LegacyShape? _brickMeshRenderer;
    /// <summary>
    /// The starting health; hits lower _currentBrickHealth and leave this as it was.
    /// </summary>
    public int _brickHealth;
    public bool _isStarBrick;

    private int _currentBrickHealth;

    public bool IsStarBrick
    {
        get => _isStarBrick;
        set => _isStarBrick = value;
    }

    public int CurrentBrickHealth
    {
        get => _currentBrickHealth;
        set
        {
            _currentBrickHealth = value;
            if (_healthText is not null) _healthText.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void InitializeBrick(int health, bool isStarBrick, Color backgroundColor)
    {
        Renew();
        // Despite its name, the colour goes to the number, not to the brick's body.
        if (_healthText is not null) _healthText.TextColor = backgroundColor;
        _brickHealth = health;
        CurrentBrickHealth = health;
        IsStarBrick = isStarBrick;
    }

    public void HitBrick(bool destroyImmediate)
    {
        CurrentBrickHealth = destroyImmediate ? 0 : _currentBrickHealth - 1;
        if (_currentBrickHealth <= 0) DestroyBrick();
    }

    public void DestroyBrick() => Remove();

    public void SetMaterialColorAsCurrentHealth()
    {
        // Nothing to do: course bricks keep one colour.
    }

    /// <summary>
    /// Sets the number to 0 even when DestroyBrick is called directly with health left.
    /// </summary>
    protected override void BeforeRemove() => CurrentBrickHealth = 0;
}
