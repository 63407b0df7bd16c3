using System.Runtime.InteropServices;

namespace Tussl.Desktop;

/// <summary>
/// glibc gives blocks of 128 KB and up back to the system when they are freed, but raises that
/// bound to the largest block freed so far: after the first big one, the layers and masks each
/// painted picture needs stay in the painting thread's heap when freed, held resident for good
/// (7 MB on the main screen). A fixed bound keeps returning them.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int LargeBlock = 256 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library keeps its own ways.
        }
    }
}
