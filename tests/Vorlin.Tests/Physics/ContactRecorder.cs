/*
 * Collects contact callbacks into one list that tests compare whole, so a missing, doubled or
 * reordered event fails them.
 */
using Vorlin.Engine.Core;

namespace Vorlin.Tests.Physics;

/// <summary>Writes down every contact its object gets, in order.</summary>
internal sealed class ContactRecorder : Component
{
    public List<(bool Begin, GameObject Other, bool Trigger)> Events { get; } = new();

    public Action<Contact2D>? OnBegin { get; set; }

    public int Begins(GameObject other) => Events.Count(e => e.Begin && e.Other == other);

    public int Ends(GameObject other) => Events.Count(e => !e.Begin && e.Other == other);

    protected internal override void OnContactBegin(Contact2D contact)
    {
        // Stored before OnBegin runs, so the event is already in the list when the handler acts.
        Events.Add((true, contact.Other, contact.IsTrigger));
        OnBegin?.Invoke(contact);
    }

    protected internal override void OnContactEnd(Contact2D contact) => Events.Add((false, contact.Other, contact.IsTrigger));
}
