using System.Numerics;
using Zembra3D.Core.Framework;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Core.Dialogs;

/// <summary>Scales a dialog drawn for a 1080 x 1920 screen (or 1920 x 1080) to the reference resolution.</summary>
public sealed class DialogFix : Component
{
    /// <summary>The scale for the reference resolution: 2/3 for 720 x 1280.</summary>
    public static float GetScale()
    {
        var (x, y) = (FrameworkConfig.ReferenceResolution.X, FrameworkConfig.ReferenceResolution.Y);
        return x > y ? MathF.Max(x / 1920f, y / 1080f) : MathF.Max(x / 1080f, y / 1920f);
    }

    public void SetScale()
    {
        // The scale-in animation ends on this scale itself; setting it here would be undone.
        if (GetComponent<DialogShowHideScaleAnim>() is not null) return;
        Transform.LocalScale = new Vector3(GetScale());
    }

    protected override void Awake() => SetScale();
}
