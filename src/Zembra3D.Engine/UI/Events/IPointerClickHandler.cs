namespace Zembra3D.Engine.UI.Events;

/// <summary>The pointer went down and came up on this object without a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
