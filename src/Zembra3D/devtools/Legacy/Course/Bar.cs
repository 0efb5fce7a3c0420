using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.DevTools.Legacy.Course;

/// <summary>A bar of the runner's course.</summary>
public sealed class Bar : CoursePart
{
    /// <summary>Scales the bar; the colour is not applied (the earlier game never did).</summary>
    public void InitializeBar(Vector3 spawnScale, Color backgroundColor)
    {
        Renew();
        Transform.LocalScale = spawnScale;
    }

    public void DestroyBar() => Remove();
}
