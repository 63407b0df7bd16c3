using System.Runtime.InteropServices;

namespace Tussl.Desktop;

/// <summary>
/// The C library's allocator, told to keep large blocks in pages of their own. By default glibc
/// raises that threshold to the size of each large block freed, so once the GL driver had given
/// back one texture (an atlas page, a few MB), the next ones came from its heap, which kept them
/// resident long after they were freed: the game grew by a page's worth with every screen.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3;
    // Larger than what is allocated and freed by the thousand (glyphs, draw batches), far smaller than any texture.
    private const int LargeBlock = 256 * 1024;
    // Setting one threshold fixes the other too, at 128 KB: the driver's buffers of a frame, given
    // back at its end and asked for again at the next, would cost fresh pages every frame. The
    // software rasteriser bins a busy screen's frame into a few MB of 64 KB blocks it frees when the
    // next frame is cleared; kept below this much, the heap's top was handed back to the system and
    // faulted in again each frame, and giving it back stops every rasteriser thread to flush its
    // page tables: 0.5 ms of the clear and 1.5 ms of the submission on the window's thread. 4 MB
    // still let a busy screen's frames through now and then; 16 MB kept 5 MB more resident late in a run.
    private const int KeptFree = 8 * 1024 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Before the window opens, while nothing large is allocated yet. A C library other than glibc ignores it.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        MallOpt(MmapThreshold, LargeBlock);
        MallOpt(TrimThreshold, KeptFree);
    }

    /// <summary>
    /// Gives the system back the free pages inside every thread's heap, not only at their tops:
    /// a burst of paintings leaves Skia's and the driver's freed blocks scattered through them,
    /// resident until the same sizes are asked for again. Takes each heap's lock in turn. The main
    /// heap keeps its top, as much as is kept free anyway, for the rasteriser's next frames.
    /// </summary>
    public static void GiveBackFree()
    {
        if (OperatingSystem.IsLinux()) MallocTrim(KeptFree);
    }
}
