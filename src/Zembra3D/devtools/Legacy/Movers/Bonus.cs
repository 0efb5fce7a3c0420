/*
 * Lets a pickup be taken once: Collect sets its flag before destroying the object, so a repeated
 * call returns at once.
 */
using Zembra3D.Engine.Objects;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>A bonus pickup; collected once, it goes.</summary>
public sealed class Bonus : Component
{
    public LegacyShape? _meshRenderer;
    public float _rotateSpeed = 90f;

    private bool _isCollected;

    public bool IsCollected => _isCollected;

    public void Collect()
    {
        if (_isCollected) return;
        _isCollected = true;
        Destroy(GameObject);
    }
}
