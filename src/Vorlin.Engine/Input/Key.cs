namespace Vorlin.Engine.Input;

/// <summary>Keys the game reacts to.</summary>
public enum Key
{
    /// <summary>Escape: cancel a drag, close the top popup, or go back.</summary>
    Escape,

    /// <summary>R: retry the level.</summary>
    R,

    /// <summary>F11: toggle fullscreen.</summary>
    F11,

    /// <summary>Enter.</summary>
    Enter,

    /// <summary>Either Alt key.</summary>
    Alt,

    /// <summary>H: hint.</summary>
    H,

    /// <summary>Arrow left.</summary>
    Left,

    /// <summary>Arrow right.</summary>
    Right,

    /// <summary>Arrow up.</summary>
    Up,

    /// <summary>Arrow down.</summary>
    Down,

    /// <summary>Delete (or Backspace).</summary>
    Delete,

    /// <summary>Ctrl+Z: undo.</summary>
    Undo,

    /// <summary>Ctrl+S: save.</summary>
    Save,
}
