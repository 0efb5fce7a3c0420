/*
 * Builds the message popup's object tree in code and registers that builder under a prefab path.
 * Create makes the root and panel first, attaches MessagePopup, then fills the component's
 * internal title and text fields as it lays out the children. MessagePopup.ArrangePopup later
 * writes the message into that text.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Shell.Menu;

/// <summary>Builds the message popup: the "Notice" ribbon, the message in a well, and a green OK button.</summary>
public static class MessagePopupTemplate
{
    public static readonly Vector2 Size = new(580, 440);

    /// <summary>Registers the template at "Prefabs/UIPanel/MessagePopup" unless one is there.</summary>
    public static void Register(EngineHost host)
    {
        // An entry already at this path is kept, so a repeated call changes nothing.
        if (!host.Prefabs.Contains(PrefabPath.MessagePopup)) host.Prefabs.Register(PrefabPath.MessagePopup, Create);
    }

    public static GameObject Create(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("MessagePopup", parent, Size);
        var popup = root.GameObject.AddComponent<MessagePopup>();
        (popup._title, _) = PopupTitle.Create(panel, "Notice", 420);
        var well = DialogLook.Well("MessageWell", panel, new Vector2(500, 170), new Vector2(0, 20));
        // 460 by 150 inside the 500 by 170 well leaves margins of 20 at the sides and 10 above and
        // below.
        var text = DialogLook.Text("MessageText", well.Transform, null, 38, new Vector2(460, 150), Vector2.Zero, DialogLook.TextBrown);
        text.FontStyle = FontStyle.Bold;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // ArrangePopup writes through this field without a null check, so it must be set here.
        popup._messageText = text;
        var ok = DialogLook.ColouredButton("OkBtn", panel, "button_green", "OK", new Vector2(260, 100), new Vector2(0, -140), popup.OnOkButtonClicked);
        ok.Transition = Transition.Scale;
        return root.GameObject;
    }
}
