using Zembra3D.Engine;
using Zembra3D.Engine.UI;

namespace Zembra3D.Sdk;

/// <summary>The WeChat platform's text-input hook; its pointer handlers do nothing here.</summary>
public sealed class WeChatInput : Component, IPointerClickHandler, IPointerExitHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
    }

    public void OnPointerExit(PointerEventData eventData)
    {
    }
}
