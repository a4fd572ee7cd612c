/*
 * Records what the engine reports to one object, so that a test can run frames and then check
 * which contacts and triggers began or ended; nothing here clears the lists, so counts add up over
 * the whole test.
 */
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

namespace SpokeStrike.Engine.Tests.Physics;

/// <summary>Keeps every contact and trigger callback its object hears.</summary>
internal sealed class PhysicsProbe : Component
{
    public List<Contact> Begins { get; } = new();
    public List<Contact> Ends { get; } = new();
    public List<Collider> Enters { get; } = new();
    public List<Collider> Exits { get; } = new();

    public int Heard => Begins.Count + Ends.Count + Enters.Count + Exits.Count;

    public override void OnContactBegin(Contact contact) => Begins.Add(contact);
    public override void OnContactEnd(Contact contact) => Ends.Add(contact);
    public override void OnTriggerEnter(Collider other) => Enters.Add(other);
    public override void OnTriggerExit(Collider other) => Exits.Add(other);
}
