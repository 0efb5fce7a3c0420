using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Particles;

/// <summary>A colour picked at random between two colours (a constant when they are equal).</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public static implicit operator ColorRange(Color constant) => new(constant, constant);

    public Color Pick(Random random) => Min == Max ? Min : Color.Lerp(Min, Max, random.NextSingle());
}
