using System.Runtime.InteropServices;

namespace Vorlin.Window;

/// <summary>
/// Hands the C heap's free pages back to the system. Uploading an atlas passes tens of megabytes
/// through the C heap (copies, mipmaps) that the allocator would otherwise keep resident.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Trims the heap where the C library can (glibc); does nothing elsewhere.</summary>
    public static void Trim()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such call.
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
