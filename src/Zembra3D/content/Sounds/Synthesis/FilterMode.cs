namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>Which output of the state-variable filter a tone uses.</summary>
public enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
