namespace Vorlin.Game.Core;

/// <summary>
/// One dispatched event: its name and payload. A value type, so dispatching allocates nothing.
/// </summary>
/// <param name="eventType">The event name.</param>
/// <param name="data">The payload, or null.</param>
#pragma warning disable SA1313, IDE1006 // the field names are the bus's own
public readonly record struct TTEvent(string eventType, ITTEventData? data);
#pragma warning restore SA1313, IDE1006
