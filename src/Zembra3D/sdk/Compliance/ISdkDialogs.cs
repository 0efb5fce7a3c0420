using Zembra3D.Core.Dialogs;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Sdk.Compliance;

/// <summary>
/// Opens the compliance dialogs of the start-up chain (privacy, its confirmation, the real-name check) by their
/// template path and reports how each closed. The default opens them through the dialog manager; a test or a
/// platform may install its own with <see cref="QVSDKManager.Dialogs"/>.
/// </summary>
public interface ISdkDialogs
{
    /// <summary>Opens the dialog at <paramref name="path"/>; <paramref name="closed"/> gets its result exactly once.</summary>
    void Open(string path, Action<UIResult> closed);
}
