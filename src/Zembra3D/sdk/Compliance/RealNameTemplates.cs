/*
 * Builds the real-name dialog in code for both orientations and attaches RealNamePanel, which
 * finds "NameInput", "IDCardInput" and "ConfirmBtn" by these names, checks the entries and sends
 * them.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Sdk.Compliance;

/// <summary>Layout of the real-name check: why it is asked, a name field, an identity number field and Confirm.</summary>
internal static class RealNameTemplates
{
    /// <summary>
    /// RealNamePanel refuses only an empty name, so the length is bounded here, at the field.
    /// </summary>
    private const int NameLimit = 32;
    /// <summary>
    /// The longer of the two lengths that RealNamePanel.IsIdLengthValid accepts (15 or 18); a lower
    /// limit would make 18 impossible to enter.
    /// </summary>
    private const int IdLimit = 18;

    public static GameObject Build(Transform? parent, bool landscape)
    {
        var size = landscape ? new Vector2(940, 600) : new Vector2(640, 760);
        var panel = DialogLook.Panel(landscape ? "RealNameLSPanel" : "RealNamePPanel", parent, size);
        var rect = panel.RectTransform;
        DialogLook.Ribbon("TitleBg", rect, "sdk_real_name_title", 440);
        var body = DialogLook.Text("ContentText", rect, "sdk_real_name_content", 30,
            landscape ? new Vector2(820, 110) : new Vector2(540, 170), new Vector2(0, landscape ? 150 : 180), DialogLook.TextBrown);
        body.LineSpacing = 1.2f;
        var fieldSize = new Vector2(landscape ? 640 : 540, 92);
        // The fields are 92 high and their centres 110 apart in landscape and 120 in portrait,
        // which leaves gaps of 18 and 28.
        Field("NameInput", rect, "sdk_real_name_name_hint", fieldSize, new Vector2(0, landscape ? 35 : 40), InputContentType.Standard, NameLimit);
        Field("IDCardInput", rect, "sdk_real_name_id_hint", fieldSize, new Vector2(0, landscape ? -75 : -80), InputContentType.Alphanumeric, IdLimit);
        DialogLook.ColouredButton("ConfirmBtn", rect, "button_green", "sdk_confirm", new Vector2(280, 104), new Vector2(0, landscape ? -210 : -260));
        panel.GameObject.AddComponent<DialogShowHideScaleAnim>();
        panel.GameObject.AddComponent<RealNamePanel>();
        return panel.GameObject;
    }

    private static void Field(string name, RectTransform parent, string hintKey, Vector2 size, Vector2 position, InputContentType type, int limit) =>
        DialogLook.TextField(name, parent, hintKey, size, position, type, limit);
}
