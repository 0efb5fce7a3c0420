namespace Zembra3D.Shell.Stubs;

/// <summary>
/// Settings shared with the outside survey service: its page (ending in the player-id query) and the
/// 256-bit key the player id is enciphered with, as 32 lower-case hexadecimal characters. Both can be
/// replaced from the environment, so a build need not carry the service's key.
/// </summary>
public static class SurveySettings
{
    public const string AddressVariable = "ZEMBRA3D_SURVEY_URL";
    public const string KeyVariable = "ZEMBRA3D_SURVEY_KEY";

    public const string DefaultAddress = "https://survey.zembra3d.com/s/?playerid=";
    public const string DefaultKey = "3f9c1a7e5b2d4c8f0e6a9b1d7c3e5f20";

    public static string Address { get; set; } = FromEnvironment(AddressVariable, DefaultAddress);

    public static string Key { get; set; } = FromEnvironment(KeyVariable, DefaultKey);

    private static string FromEnvironment(string variable, string fallback) =>
        Environment.GetEnvironmentVariable(variable)?.Trim() is { Length: > 0 } value ? value : fallback;
}
