namespace Zembra3D.Engine.UI.Events;

/// <summary>Marks a component as a receiver of UI events; events go to the nearest object up the hierarchy that has a handler.</summary>
public interface IEventSystemHandler
{
}
