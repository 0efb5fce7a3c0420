namespace Zembra3D.Profile.Server;

/// <summary>The answer of a country lookup.</summary>
public sealed class FindCountryResponseDTO
{
    public string? status;
    public string? country;
    public string? countryCode;
}
