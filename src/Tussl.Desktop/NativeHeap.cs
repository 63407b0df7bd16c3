using System.Runtime.InteropServices;

namespace Tussl.Desktop;

/// <summary>
/// glibc keeps what a thread frees for that thread's next allocations, and hands large blocks back
/// to the system only below a bound it raises to the largest block freed so far: after a few
/// pictures, the layers and masks each one needs to be painted stay resident for good (7 MB on
/// the main screen). Given back after each picture instead; not during frames, whose own buffers
/// are better reused.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Returns the free pages of every thread's heap to the system.</summary>
    public static void GiveBackFreed()
    {
        if (_unavailable) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, with its own ways.
            _unavailable = true;
        }
    }
}
