namespace Zembra3D.Shell.Session;

/// <summary>
/// The platform's advertising-identifier query. The desktop has none; a phone host would install one
/// as a service of the engine host.
/// </summary>
public interface IAdvertisingIdentifierSource
{
    /// <summary>
    /// Starts the query; <paramref name="answer"/> later receives (identifier, tracking enabled, error
    /// text, empty on success). False when the platform refuses to start it (no answer comes then).
    /// </summary>
    bool Request(Action<string, bool, string> answer);
}
