namespace Zembra3D.Engine.UI.Events;

/// <summary>The pointer went down on this object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
