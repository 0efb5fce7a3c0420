/*
 * Builds the developer panel's object tree and hands each control to the GMPopup component on its
 * root. Create places the controls by fixed offsets, using Cell for the two-column grid and Button
 * for the shared style. No click handlers are attached here: GMPopup.Bind does that when the panel
 * starts or is arranged, and it dereferences these controls, so they must be assigned before then.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.DevTools.GM;

/// <summary>
/// Builds the developer panel: a "Developer" ribbon, the level field with its jump button, then two
/// columns of buttons (the two toggles carry a check mark) and the archive switch's state at the foot.
/// </summary>
public static class GMPopupTemplate
{
    public static readonly Vector2 Size = new(640, 900);

    private static readonly Vector2 ButtonSize = new(270, 84);

    public static GameObject Create(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("GMPopup", parent, Size);
        var popup = root.GameObject.AddComponent<GMPopup>();
        DialogLook.Ribbon("Title", panel, "Developer", 440);
        popup._closeBtn = DialogLook.CloseButton(panel);

        // The field spans x -295 to 5, which leaves room for the narrower jump button on the same
        // row.
        popup._skipLevelInputField = DialogLook.TextField("LevelField", panel, "GM_EnterLevel", new Vector2(300, 84), new Vector2(-145, 270), InputContentType.Standard, 0);
        popup._skipLevel = Button("SkipLevel", panel, "button_green", "GM_SkipLevel", new Vector2(150, 270));

        popup._passLevel = Button("PassLevel", panel, "button_green", "GM_PassLevel", Cell(0, 0));
        popup._gameUI = Button("GameUI", panel, "button_blue", "GM_LevelLabels", Cell(1, 0));
        popup._desTime1 = Button("DesTime1", panel, "button_blue", "GM_Minus60", Cell(0, 1));
        popup._desTime3 = Button("DesTime3", panel, "button_blue", "GM_Minus180", Cell(1, 1));
        popup._skipAds = Button("SkipAds", panel, "button_purple", "GM_SkipAds", Cell(0, 2));
        popup._freePay = Button("FreePay", panel, "button_purple", "GM_FreePayBtn", Cell(1, 2));
        popup._infiniteMagnet = Button("InfiniteMagnet", panel, "button_red", "GM_InfinitePowerUps", Cell(0, 3));
        // Bind sets this mark from Global.infiniteMagnet, and each click then flips it.
        popup._infiniteMagnetObj = Mark(popup._infiniteMagnet);
        popup._deBug = Button("DeBug", panel, "button_red", "GM_EngineLog", Cell(1, 3));
        popup._deBugObj = Mark(popup._deBug);
        // Row 4 gives y = 150 - 4 * 110 = -290; X is overridden to 0 to centre the lone button.
        popup._storageObj = Button("Storage", panel, "button_green", "GM_UploadArchive", Cell(0, 4) with { X = 0 });

        // Created without a text key because GMPopup.ShowArchiveSwitch writes the formatted state.
        popup._weChatArchive = DialogLook.Text("ArchiveState", panel, null, 26, new Vector2(560, 40), new Vector2(0, -380), DialogLook.TextBrown);
        return root.GameObject;
    }

    /// <summary>
    /// Rows step down by 110, so 84-high buttons keep a gap of 26; Cell(1, 2) is (145, -70).
    /// </summary>
    private static Vector2 Cell(int column, int row) => new(column == 0 ? -145 : 145, 150 - row * 110);

    private static Button Button(string name, RectTransform panel, string picture, string key, Vector2 position)
    {
        // The name also picks the width: "SkipLevel" gets 150, other names 270, so renaming that
        // button would widen it over the field.
        var button = DialogLook.ColouredButton(name, panel, picture, key, ButtonSize with { X = name == "SkipLevel" ? 150 : ButtonSize.X }, position, fontSize: 28);
        button.Transition = Transition.Scale;
        return button;
    }

    /// <summary>A check mark on the button's left end, shown while its switch is on.</summary>
    private static GameObject Mark(Button button)
    {
        var mark = UiFactory.CreateImage("Check", button.Transform, Color.White, UiPictures.Get("check"), new Vector2(54, 54));
        // Keeps the mark from taking clicks meant for the button under it.
        mark.RaycastTarget = false;
        // Offset from the button's centre: (-121, 32), near its top left corner.
        mark.RectTransform.AnchoredPosition = new Vector2(-ButtonSize.X / 2 + 14, ButtonSize.Y / 2 - 10);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
