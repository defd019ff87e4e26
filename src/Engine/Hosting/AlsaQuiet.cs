using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace KickMerge.Engine;

/// <summary>
/// On a Linux machine without a sound card, libasound prints a few dozen lines on stderr while the
/// audio device probes for one. Its error handler is replaced by one that drops them; the audio
/// host then writes one warning of its own when no device opened.
/// </summary>
static class AlsaQuiet
{
    static bool done;

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern unsafe int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    public static unsafe void Install()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        try { SetErrorHandler(&Drop); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libasound: no lines to silence, and no sound either.
        }
    }

    // libasound calls it as (file, line, function, err, fmt, ...); the arguments are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Drop(nint file, int line, nint function, int err, nint format) { }
}
