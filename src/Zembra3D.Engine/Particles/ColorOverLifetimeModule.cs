namespace Zembra3D.Engine.Particles;

/// <summary>Tints each particle by a gradient over its life (multiplied with its start colour).</summary>
public sealed class ColorOverLifetimeModule
{
    public bool Enabled { get; set; }

    public Gradient Color { get; set; } = new();
}
