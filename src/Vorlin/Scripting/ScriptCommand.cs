using System.Numerics;
using Vorlin.Engine.Input;

namespace Vorlin.Scripting;

/// <summary>One line of a script. Positions are virtual-screen pixels (720 × 1280, y down).</summary>
/// <param name="Line">1-based line number in the script file.</param>
/// <param name="Op">The command.</param>
public sealed record ScriptCommand(int Line, ScriptOp Op)
{
    /// <summary>Pointer position (move, down, up) or the start of a drag.</summary>
    public Vector2 From { get; init; }

    /// <summary>End of a drag.</summary>
    public Vector2 To { get; init; }

    /// <summary>Frames to wait, frames of drag motion, or the time-out of wait-scene.</summary>
    public int Frames { get; init; }

    /// <summary>Screenshot path, log text or scene name.</summary>
    public string Text { get; init; } = string.Empty;

    /// <summary>The key of a key command.</summary>
    public Key Key { get; init; }
}
