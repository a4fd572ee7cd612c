/*
 * Holds physics callbacks as plain records and replays them in the order they were added. Trackers
 * append through Add, and PhysicsWorld calls Flush at the end of a step and after changes to
 * colliders or bodies. Flush hands each record to Deliver, which addresses both objects in turn,
 * A's first, and the send methods walk the receiver's components. The argument of a callback
 * travels through CurrentContact or CurrentCollider, set just before the call.
 */
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// Contact and trigger callbacks wait here until the solver is done, so user code never changes the world mid-step.
/// Each event goes to every enabled component of both objects.
/// </summary>
internal sealed class PhysicsEventQueue
{
    /// <summary>
    /// These delegates capture nothing, so one instance serves all calls; each finds its argument
    /// through the component's own world.
    /// </summary>
    private static readonly Action<Component> ContactBegin = static c => c.OnContactBegin(c.World.Physics.Events.CurrentContact);
    private static readonly Action<Component> ContactEnd = static c => c.OnContactEnd(c.World.Physics.Events.CurrentContact);
    private static readonly Action<Component> TriggerEnter = static c => c.OnTriggerEnter(c.World.Physics.Events.CurrentCollider);
    private static readonly Action<Component> TriggerExit = static c => c.OnTriggerExit(c.World.Physics.Events.CurrentCollider);

    // A pile-up may begin every pair the contacts are sized for in one step.
    private readonly List<PhysicsEvent> _events = new(ContactTracker.ExpectedPairs);
    /// <summary>
    /// True while Flush runs, since a callback that removes a collider, for example, reaches Flush
    /// again.
    /// </summary>
    private bool _dispatching;

    /// <summary>What the callback being called right now is about (read by the static callbacks above).</summary>
    public Contact CurrentContact { get; private set; }

    public Collider CurrentCollider { get; private set; } = null!;

    public void Add(PhysicsEvent physicsEvent) => _events.Add(physicsEvent);

    /// <summary>Delivers everything queued, including what the callbacks themselves queue.</summary>
    public void Flush()
    {
        if (_dispatching)
        {
            // The outer loop is still running and will reach whatever was just queued, so events
            // keep their order and callbacks don't nest.
            return;
        }

        _dispatching = true;
        try
        {
            // Count is read again on each pass, so events appended by a callback are reached; a
            // foreach would throw once the list changed.
            for (var i = 0; i < _events.Count; i++)
            {
                Deliver(_events[i]);
            }
        }
        finally
        {
            // Runs even if a delivery throws: undelivered events are dropped, and the flag is
            // cleared, or later flushes would return at once.
            _events.Clear();
            _dispatching = false;
            CurrentCollider = null!;
            CurrentContact = default;
        }
    }

    private void Deliver(PhysicsEvent e)
    {
        switch (e.Kind)
        {
            case PhysicsEventKind.ContactBegin:
                // Each side gets the normal pointing toward itself. With A resting on floor B,
                // Normal is (0, -1, 0), so A receives (0, 1, 0) and B receives (0, -1, 0).
                SendContact(e.A.Owner, new Contact(e.B.Owner, e.B, e.Point, -e.Normal), ContactBegin, nameof(Component.OnContactBegin));
                SendContact(e.B.Owner, new Contact(e.A.Owner, e.A, e.Point, e.Normal), ContactBegin, nameof(Component.OnContactBegin));
                break;
            case PhysicsEventKind.ContactEnd:
                SendContact(e.A.Owner, new Contact(e.B.Owner, e.B, e.Point, -e.Normal), ContactEnd, nameof(Component.OnContactEnd));
                SendContact(e.B.Owner, new Contact(e.A.Owner, e.A, e.Point, e.Normal), ContactEnd, nameof(Component.OnContactEnd));
                break;
            case PhysicsEventKind.TriggerEnter:
                SendTrigger(e.A.Owner, e.B, TriggerEnter, nameof(Component.OnTriggerEnter));
                SendTrigger(e.B.Owner, e.A, TriggerEnter, nameof(Component.OnTriggerEnter));
                break;
            case PhysicsEventKind.TriggerExit:
                SendTrigger(e.A.Owner, e.B, TriggerExit, nameof(Component.OnTriggerExit));
                SendTrigger(e.B.Owner, e.A, TriggerExit, nameof(Component.OnTriggerExit));
                break;
        }
    }

    private void SendContact(SceneObject receiver, Contact contact, Action<Component> callback, string name)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Asked right before each call, so a component disabled by an earlier callback is
            // passed over.
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            CurrentContact = contact;
            receiver.World.Call(component, callback, name);
        }
    }

    private void SendTrigger(SceneObject receiver, Collider other, Action<Component> callback, string name)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            // Must precede the call, because the static callback reads it from here.
            CurrentCollider = other;
            receiver.World.Call(component, callback, name);
        }
    }
}
