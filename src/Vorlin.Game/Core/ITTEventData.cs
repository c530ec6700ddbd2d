namespace Vorlin.Game.Core;

/// <summary>Marker of event payloads.</summary>
public interface ITTEventData
{
}
