using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tussl.Desktop.Audio;

/// <summary>
/// libasound prints its own complaints ("ALSA lib ... cannot find card '0'", dozens on a machine
/// without sound) straight to stderr while the audio device is looked for. Its error handler is
/// where every one of them passes, from any thread and at any time, so replacing it keeps them
/// off the terminal without hiding anything else written there; the game's log says in one line
/// when it runs silent.
/// </summary>
internal static unsafe class AlsaErrors
{
    // Kept loaded for the life of the process: the handler is set in this copy, which is the
    // one the audio backend gets when it opens the library by the same name.
    private static IntPtr Library;

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || Library != IntPtr.Zero) return;
        // Without libasound there is no ALSA to print anything.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            NativeLibrary.Free(library);
            return;
        }
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Discard);
        Library = library;
    }

    // The handler is variadic in C; on the Linux ABIs the rest of the arguments sit where a
    // callee that takes only the named ones never looks.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Discard(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
