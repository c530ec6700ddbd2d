namespace Vorlin.Scripting;

/// <summary>What a script needs from the program that runs it.</summary>
public interface IScriptHost
{
    /// <summary>Name of the active scene.</summary>
    string ActiveSceneName { get; }

    /// <summary>View name of the popup on top ("GetItemView", "ChestRoom"), or null with none open.</summary>
    string? TopPopupName { get; }

    /// <summary>Draws the current state and saves it as a PNG; false when it could not be written.</summary>
    bool Screenshot(string path);

    /// <summary>Switches between the window and fullscreen.</summary>
    void ToggleFullscreen();

    /// <summary>Prints the frame-time figures so far.</summary>
    void Report();

    /// <summary>Prints a line of the script's own.</summary>
    void Log(string text);

    /// <summary>The first hint line of the level on screen, in game-screen pixels, or null when no level with one is shown.</summary>
    (System.Numerics.Vector2 From, System.Numerics.Vector2 To)? HintLine();

    /// <summary>
    /// The centre, in game-screen pixels, of the button named <paramref name="name"/> when a tap
    /// there would press it now (shown, enabled, nothing over it), else null.
    /// </summary>
    System.Numerics.Vector2? ButtonAt(string name);

    /// <summary>True when a label on screen shows <paramref name="text"/> (as part of its text).</summary>
    bool TextShown(string text);
}
