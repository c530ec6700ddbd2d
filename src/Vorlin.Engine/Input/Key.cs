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
}
