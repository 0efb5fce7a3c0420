using Zembra3D.Core.Alerts;
using Zembra3D.Core.Events;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Features.Guides;

/// <summary>
/// The flight of an announced icon to the collection tab: a copy of the icon on the alert canvas,
/// at the icon's place, handed to the fly-in. When nothing flies it, <c>then</c> runs at once.
/// </summary>
public static class FlyingIcon
{
    public static void Fly(Image icon, Action then)
    {
        // Only a fly-in of the running game answers; without one the dialog goes on at once.
        if (!EventConfig.FlyToCollect.HasHandlers || EngineObject.FindObjectOfType<MainPageRect>() is not { } fly || fly.Host != EngineHost.Current)
        {
            then();
            return;
        }
        var canvas = AlertManager.Instance.AlertCanvas.GetRectTransform();
        var (centre, size) = ScreenPlacement.InSpaceOf(icon.RectTransform, canvas);
        var copy = UiFactory.CreateImage("FlyingIcon", canvas, icon.Color, icon.Sprite, size);
        copy.RaycastTarget = false;
        copy.PreserveAspect = true;
        copy.RectTransform.AnchoredPosition = centre;
        EventConfig.FlyToCollect.Invoke(copy.Transform, then);
    }
}
