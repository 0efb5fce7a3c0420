namespace Zembra3D.Content.Models;

/// <summary>
/// The shape of one petal in its own frame: base at the origin, running along +x, width along z, up +y.
/// </summary>
/// <param name="Length">Base-to-tip length.</param>
/// <param name="HalfWidth">Half of the widest width.</param>
/// <param name="Cup">Rise of the side edges relative to the midrib, as a share of the local half width (a cupped petal).</param>
/// <param name="Curl">Rise of the tip as a share of the length, growing with the square of the distance from the base.</param>
/// <param name="Frill">Height of the waves along the edges, as a share of the length (0 for a smooth edge).</param>
/// <param name="Thickness">Thickness at the midrib; the edges are sharp.</param>
/// <param name="Colors">Colour along the petal from base (0) to tip (1) on the upper side.</param>
/// <param name="UndersideShade">How much darker the lower side is than the upper one: it carries the same colours, so a flower lying face down reads as its kind.</param>
public sealed record PetalDesign(
    PetalFamily Family,
    float Length,
    float HalfWidth,
    float Cup,
    float Curl,
    float Frill,
    float Thickness,
    ColorRamp Colors,
    float UndersideShade);
