namespace Vorlin.Engine.Input;

/// <summary>Phase of the first touch in a frame.</summary>
public enum TouchPhase
{
    /// <summary>The pointer went down this frame.</summary>
    Began,

    /// <summary>The pointer is down and moved this frame.</summary>
    Moved,

    /// <summary>The pointer is down and did not move.</summary>
    Stationary,

    /// <summary>The pointer was released this frame.</summary>
    Ended,

    /// <summary>The drag was cancelled (Esc, focus lost).</summary>
    Cancelled,
}
