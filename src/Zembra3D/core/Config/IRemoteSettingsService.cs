namespace Zembra3D.Core.Config;

/// <summary>
/// The platform's remote settings service: integers by key, and a notification when new values
/// arrived. Installed as a host service (<c>host.SetService&lt;IRemoteSettingsService&gt;(..)</c>) where
/// the platform has one; without it the values that follow it keep their defaults.
/// </summary>
public interface IRemoteSettingsService
{
    /// <summary>Raised on the frame thread after new values arrived.</summary>
    event Action? Updated;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    int GetInt(string key, int defaultValue);
}
