using Vorlin.Engine.Core;

namespace Vorlin.Engine.Slicing;

/// <summary>The outcome of cutting one object: its name and the piece objects that replaced it, in order.</summary>
/// <param name="OriginalName">Name of the object that was cut (it no longer exists).</param>
/// <param name="Pieces">The pieces, each a scene object with a renderer, a collider and a sliceable outline.</param>
public sealed record SliceResult(string OriginalName, IReadOnlyList<GameObject> Pieces);
