using System.Numerics;

namespace Vorlin.Engine.Input;

/// <summary>The first touch of a frame.</summary>
/// <param name="Phase">Its phase.</param>
/// <param name="Position">Position on the virtual screen in pixels (y down).</param>
public readonly record struct Touch(TouchPhase Phase, Vector2 Position);
