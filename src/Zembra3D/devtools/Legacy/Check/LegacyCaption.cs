using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.DevTools.Legacy.Check;

/// <summary>The instruction of a legacy check screen, on the game's title ribbon across the top.</summary>
public static class LegacyCaption
{
    public const float RibbonWidth = 680f;

    /// <summary>Shows the text of <paramref name="key"/> in the check language.</summary>
    public static void Show(string key)
    {
        var canvas = UiFactory.CreateCanvas("Caption", sortingOrder: 20);
        var top = UiFactory.CreateObject("Top", canvas.Transform);
        top.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(RibbonWidth, 130));
        var (_, title) = DialogLook.Ribbon("Ribbon", top, key, RibbonWidth);
        title.FontSize = 32;
        title.ResizeTextMaxSize = 32;
    }
}
