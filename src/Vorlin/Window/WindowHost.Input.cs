using Raylib_cs;
using Vorlin.Engine.Input;
using Vorlin.Game.Core;

namespace Vorlin.Window;

/// <summary>Mouse, keyboard and window state of an interactive run.</summary>
public sealed partial class WindowHost
{
    private bool _focused = true;
    private bool _paused;

    private readonly List<(bool Down, System.Numerics.Vector2 Position)> _buttonEvents = new();
    private bool _hookTried;

    private void ReadInput()
    {
        var input = Context.Input;
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), GameScreen.Size);
        ReadPointer(input, box);

        // Every key press since the last frame, from the library's queue of presses: a key that went
        // down and up between two frames is not "pressed" by the state test, but it is queued.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        input.FeedKeyHeld(Key.Alt, alt);
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            FeedKey(input, key, alt, ctrl);
        }

        UpdatePause();
    }

    private static void FeedKey(InputState input, KeyboardKey key, bool alt, bool ctrl)
    {
        switch (key)
        {
            case KeyboardKey.Z when ctrl:
                input.FeedKey(Key.Undo);
                break;
            case KeyboardKey.S when ctrl:
                input.FeedKey(Key.Save);
                break;
            case KeyboardKey.Left:
                input.FeedKey(Key.Left);
                break;
            case KeyboardKey.Right:
                input.FeedKey(Key.Right);
                break;
            case KeyboardKey.Up:
                input.FeedKey(Key.Up);
                break;
            case KeyboardKey.Down:
                input.FeedKey(Key.Down);
                break;
            case KeyboardKey.Delete or KeyboardKey.Backspace:
                input.FeedKey(Key.Delete);
                break;
            case KeyboardKey.Escape:
                input.FeedKey(Key.Escape);
                input.CancelTouch();
                break;
            case KeyboardKey.R:
                input.FeedKey(Key.R);
                break;
            case KeyboardKey.H:
                input.FeedKey(Key.H);
                break;
            case KeyboardKey.F11:
                ToggleFullscreen();
                break;
            case KeyboardKey.Enter or KeyboardKey.KpEnter when alt:
                ToggleFullscreen();
                break;
            case KeyboardKey.Enter or KeyboardKey.KpEnter:
                input.FeedKey(Key.Enter);
                break;
        }
    }

    // Presses and releases in the order they happened (through the button hook), or, where the hook
    // could not be installed, the button's state once a frame.
    private void ReadPointer(InputState input, Letterbox box)
    {
        if (!_hookTried)
        {
            _hookTried = true;
            if (!PointerEventHook.TryInstall())
            {
                Vorlin.Engine.Core.Log.Info("window: mouse presses are sampled once a frame (no button hook here)");
            }
        }

        if (PointerEventHook.Installed)
        {
            _buttonEvents.Clear();
            PointerEventHook.Drain(_buttonEvents);
            foreach (var (down, at) in _buttonEvents)
            {
                if (down)
                {
                    input.FeedDown(box.ToVirtual(at));
                }
                else
                {
                    input.FeedUp(box.ToVirtual(at));
                }
            }

            input.FeedMove(box.ToVirtual(Raylib.GetMousePosition()));
            return;
        }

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
