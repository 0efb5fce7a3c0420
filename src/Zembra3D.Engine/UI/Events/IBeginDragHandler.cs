namespace Zembra3D.Engine.UI.Events;

/// <summary>The pointer moved past the drag threshold while down on this object or its children.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
