namespace Zembra3D.Profile.GameSettings;

/// <summary>The settings record: the player's sound switch. Stored as {"IsAudioMuted":false}.</summary>
public sealed class Settings
{
    public bool IsAudioMuted;
}
