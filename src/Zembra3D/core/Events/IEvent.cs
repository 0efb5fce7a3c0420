namespace Zembra3D.Core.Events;

/// <summary>Marks a class as a message of the typed bus (<see cref="EventSystemController"/>).</summary>
public interface IEvent
{
}
