using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Rendering;

/// <summary>A light; a directional light shines along its object's forward axis.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    protected internal override void OnEnable() => RenderRegistry.For(Host).Lights.Add(this);

    protected internal override void OnDisable() => RenderRegistry.For(Host).Lights.Remove(this);
}
