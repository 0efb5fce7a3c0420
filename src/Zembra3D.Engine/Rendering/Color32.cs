namespace Zembra3D.Engine.Rendering;

/// <summary>An 8-bit-per-channel RGBA colour, the pixel format of every texture.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
