namespace Zembra3D.Engine.UI.Events;

/// <summary>The pointer that went down on this object came up (anywhere), or a drag took the press over.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
