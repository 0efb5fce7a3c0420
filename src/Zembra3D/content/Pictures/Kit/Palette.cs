using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>The four tones of one colour that every shaded part uses: lit top, body, shade and outline.</summary>
internal sealed record Palette(Color Light, Color Base, Color Dark, Color Line)
{
    public static Palette Of(uint light, uint body, uint dark, uint line) =>
        new(Color.FromHex(light), Color.FromHex(body), Color.FromHex(dark), Color.FromHex(line));
}
