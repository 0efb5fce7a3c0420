namespace Zembra3D.Engine.UI.Events;

/// <summary>The pointer came up at the end of a drag of this object.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
