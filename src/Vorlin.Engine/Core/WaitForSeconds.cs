namespace Vorlin.Engine.Core;

/// <summary>Yielded by a step routine to sleep for a number of game seconds.</summary>
/// <param name="Seconds">Game seconds to wait.</param>
public sealed record WaitForSeconds(float Seconds);
