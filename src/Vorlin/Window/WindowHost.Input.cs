using Raylib_cs;
using Vorlin.Engine.Core;
using Vorlin.Engine.Input;

namespace Vorlin.Window;

/// <summary>Mouse, keyboard and window state of an interactive run.</summary>
public sealed partial class WindowHost
{
    private bool _focused = true;
    private bool _paused;

    private void ReadInput()
    {
        var input = Context.Input;
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), EngineContext.ScreenSize);
        var p = box.ToVirtual(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.FeedDown(p);
        }
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.FeedUp(p);
        }
        else
        {
            input.FeedMove(p);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            input.FeedKey(Key.Escape);
            input.CancelTouch();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.R))
        {
            input.FeedKey(Key.R);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.H))
        {
            input.FeedKey(Key.H);
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        input.FeedKeyHeld(Key.Alt, alt);
        var enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enter))
        {
            ToggleFullscreen();
        }
        else if (enter)
        {
            input.FeedKey(Key.Enter);
        }

        UpdatePause();
    }

    /// <summary>A minimised or unfocused window is the app's pause; only changes are reported.</summary>
    private void UpdatePause()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Context.ReportFocus(focused);
        }

        var paused = Raylib.IsWindowMinimized() || !focused;
        if (paused != _paused)
        {
            _paused = paused;
            if (paused)
            {
                // The release of a drag held while the window went away may never arrive.
                Context.Input.CancelTouch();
            }

            Context.ReportPause(paused);
        }
    }

    private static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
