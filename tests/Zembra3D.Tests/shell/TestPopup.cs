/*
 * Registers, for each given path, a builder that makes a 400 by 300 object carrying this popup,
 * which keeps the arguments from ArrangePopup and passes their callback on when it closes.
 */
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Tests.Shell;

/// <summary>A bare queued popup that closes on the back key with its record's close callback.</summary>
internal sealed class TestPopup : Popup
{
    /// <summary>
    /// Null until ArrangePopup runs; a close before that hands ClosePopup a null callback.
    /// </summary>
    private PopupArgs? _args;

    public static void Register(EngineHost host, params string[] paths)
    {
        foreach (var path in paths)
            host.Prefabs.Register(path, parent =>
            {
                var root = UiFactory.CreateObject(path, parent);
                root.SizeDelta = new System.Numerics.Vector2(400, 300);
                root.GameObject.AddComponent<TestPopup>();
                return root.GameObject;
            });
    }

    public string Path => Name;

    public override void ArrangePopup(PopupArgs popupArgs) => _args = popupArgs;

    public override void OnCloseButtonClicked() => ClosePopup(true, _args?.OnPopupClose);
}
