namespace Vorlin.Engine.Slicing;

/// <summary>
/// The most sliceable objects and outline vertices a scene may hold after a cut; a cut that would
/// go past either cuts nothing, so a pathological scene cannot grow until it no longer runs.
/// </summary>
/// <param name="MaxObjects">Most sliceable objects after the cut.</param>
/// <param name="MaxVertices">Most outline vertices of all sliceable objects after the cut.</param>
public readonly record struct SliceLimits(int MaxObjects, int MaxVertices);
