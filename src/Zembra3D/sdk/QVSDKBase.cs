using Zembra3D.Engine;

namespace Zembra3D.Sdk;

/// <summary>
/// The platform adapter base: one virtual operation per platform feature, answered here with the
/// defaults that a platform without the feature gives. Exactly one adapter is active at a time, placed
/// on the persistent SDK object and published as <see cref="QV.SDK"/>.
/// </summary>
public class QVSDKBase : Component
{
    protected override void Awake() => EngineObject.DontDestroyOnLoad(GameObject);

    /// <summary>The game version number of this platform; the remote table addresses carry it.</summary>
    public virtual int GetGameVersion() => QVEditorConfig.GameVersion;

    /// <summary>Whether cloud archiving is on; the base never archives.</summary>
    public virtual bool IsArchive() => false;
}
