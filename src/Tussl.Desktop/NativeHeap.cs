using System.Runtime.InteropServices;

namespace Tussl.Desktop;

/// <summary>
/// glibc keeps what a thread frees for that thread's next allocations, and hands large blocks back
/// to the system only below a bound it raises to the largest block freed so far: after a few
/// pictures, the layers and masks each one needs to be painted stay resident for good (7 MB on
/// the main screen). Given back after each picture instead; not during frames, whose own buffers
/// are better reused.
/// </summary>
internal static unsafe class NativeHeap
{
    // glibc's own call; other C libraries keep their own ways.
    private static readonly delegate* unmanaged<nuint, int> Trim =
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim)
            ? (delegate* unmanaged<nuint, int>)trim
            : null;

    /// <summary>Returns the free pages of every thread's heap to the system.</summary>
    public static void GiveBackFreed()
    {
        if (Trim != null) Trim(0);
    }
}
