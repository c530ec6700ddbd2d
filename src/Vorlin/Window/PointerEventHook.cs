using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vorlin.Window;

/// <summary>
/// Every press and release of the left mouse button, in order, as the window system reports them.
/// The window library only keeps the button's state at the end of each frame, so a click that goes
/// down and up between two frames (a fast click, a touchpad tap, a tool that clicks without
/// holding) would vanish; this hook sits in front of the library's own button callback and keeps
/// each transition with the pointer position of that moment. Where the callback setter cannot be
/// found (a library build without its symbol table, another system) <see cref="TryInstall"/>
/// answers false and the host samples the button once a frame as before.
/// </summary>
internal static unsafe class PointerEventHook
{
    private const string SetterName = "glfwSetMouseButtonCallback";

    private static readonly Queue<(bool Down, Vector2 Position)> Events = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _previous;

    /// <summary>True once the hook is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the hook in front of the window's button callback; false when it cannot.</summary>
    public static bool TryInstall()
    {
        if (Installed)
        {
            return true;
        }

        try
        {
            var setter = FindSetter();
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (setter == IntPtr.Zero || window == IntPtr.Zero)
            {
                return false;
            }

            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setter;
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnButton;
            _previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, (IntPtr)ours);
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>Takes the transitions reported since the last call, oldest first.</summary>
    public static void Drain(List<(bool Down, Vector2 Position)> into)
    {
        while (Events.TryDequeue(out var e))
        {
            into.Add(e);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (_previous != null)
        {
            _previous(window, button, action, mods);
        }

        // Button 0 is the left button; action 1 is a press, 0 a release (2, a repeat, is not sent for buttons).
        if (button == 0 && action is 0 or 1 && Events.Count < 256)
        {
            Events.Enqueue((action == 1, Raylib.GetMousePosition()));
        }
    }

    // The setter is a local symbol of the window library: its address is the library's load base
    // plus the symbol's value in the file's symbol table.
    private static IntPtr FindSetter()
    {
        if (!OperatingSystem.IsLinux())
        {
            return IntPtr.Zero;
        }

        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var known = NativeLibrary.GetExport(library, "InitWindow");
        if (dladdr(known, out var info) == 0 || info.FileName == IntPtr.Zero)
        {
            return IntPtr.Zero;
        }

        var path = Marshal.PtrToStringUTF8(info.FileName);
        var value = path is null ? 0UL : ElfSymbols.Find(path, SetterName);
        return value == 0 ? IntPtr.Zero : (IntPtr)((ulong)info.Base + value);
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(IntPtr address, out DlInfo info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }
}
