using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Events;

namespace Zembra3D.Sdk.MiniGame;

/// <summary>The WeChat platform's text-input hook; its pointer handlers do nothing here.</summary>
public sealed class WeChatInput : Component, IPointerClickHandler, IPointerExitHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        // Nothing to do: there is no WeChat keyboard here.
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        // Nothing to do: there is no WeChat keyboard here.
    }
}
