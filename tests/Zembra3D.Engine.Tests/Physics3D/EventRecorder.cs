using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;


namespace Zembra3D.Engine.Tests.Physics3D;

/// <summary>Writes down every collision and trigger call its object receives, as "kind:other".</summary>
internal sealed class EventRecorder : Component, ICollisionHandler, ITriggerHandler
{
    public List<string> Events { get; } = [];

    public Collision? FirstEnter { get; private set; }

    /// <summary>Collision stay calls, counted rather than written down: they come every step.</summary>
    public int Stays { get; private set; }

    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    public void OnCollisionEnter(Collision collision)
    {
        FirstEnter ??= collision;
        Events.Add("enter:" + collision.Collider.Name);
    }

    public void OnCollisionStay(Collision collision) => Stays++;

    public void OnCollisionExit(Collision collision) => Events.Add("exit:" + collision.Collider.Name);

    public void OnTriggerEnter(Collider other) => Events.Add("trigger-enter:" + other.Name);

    public void OnTriggerStay(Collider other) => Events.Add("trigger-stay:" + other.Name);

    public void OnTriggerExit(Collider other) => Events.Add("trigger-exit:" + other.Name);
}
