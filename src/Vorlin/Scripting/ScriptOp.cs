namespace Vorlin.Scripting;

/// <summary>The commands of a game script.</summary>
public enum ScriptOp
{
    /// <summary>Run a number of frames.</summary>
    Wait,

    /// <summary>Run frames until the named scene is active; fail after a time-out.</summary>
    WaitScene,

    /// <summary>Run frames until the named popup is on top; fail after a time-out.</summary>
    WaitPopup,

    /// <summary>Tap the named button once it can be pressed; fail after a time-out.</summary>
    Click,

    /// <summary>Run frames until a label on screen shows a text; fail after a time-out.</summary>
    WaitText,

    /// <summary>Run frames until no label on screen shows a text; fail after a time-out.</summary>
    WaitGone,

    /// <summary>Move the pointer.</summary>
    Move,

    /// <summary>Press the pointer.</summary>
    Down,

    /// <summary>Release the pointer.</summary>
    Up,

    /// <summary>Press, move over a number of frames, release.</summary>
    Drag,

    /// <summary>A drag along the first hint line of the level on screen.</summary>
    HintDrag,

    /// <summary>Press a key.</summary>
    Key,

    /// <summary>Save what is on the screen as a PNG.</summary>
    Screenshot,

    /// <summary>Print the frame-time median and 99th percentile so far.</summary>
    Report,

    /// <summary>Print a line.</summary>
    Log,

    /// <summary>End the run.</summary>
    Quit,
}
