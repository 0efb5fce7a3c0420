using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Sdk.Compliance;

/// <summary>
/// The compliance dialogs as dialog-manager templates. A dialog that cannot open (no template at its path)
/// closes with <see cref="UIResult.None"/> on the next frame, so the chain never waits for a dialog nobody sees.
/// </summary>
public sealed class DialogManagerSdkDialogs : ISdkDialogs
{
    public void Open(string path, Action<UIResult> closed)
    {
        var gate = new OnceGate();
        var dialog = DialogManager.Instance.Create(path, result =>
        {
            if (gate.TryPass()) closed(result is UIResult value ? value : UIResult.None);
        });
        if (dialog is null) EngineLog.Error("The compliance dialog '" + path + "' could not be opened.");
    }
}
