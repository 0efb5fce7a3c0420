namespace Zembra3D.Core.Events;

/// <summary>A subscriber of one bus message type; an object implements it once per message type it takes.</summary>
public interface ISubscribeToEvent<T> where T : IEvent
{
    void OnEvent(T data);
}
