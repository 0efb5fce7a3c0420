namespace Zembra3D.Engine.UI.Events;

/// <summary>The pointer went down on something this object could drag (before the drag threshold is passed).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
