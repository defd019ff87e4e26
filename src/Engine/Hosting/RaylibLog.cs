using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KickMerge.Engine;

/// <summary>
/// Raylib's own messages, which it would print on stdout, go into the engine's log instead, each at
/// its level: warnings and errors as such, information only when asked for (a developer chasing a
/// driver problem). Installed before the window opens, so the window's and the audio device's first
/// lines already arrive here.
/// </summary>
public static class RaylibLog
{
    static bool installed;

    /// <summary>While set, raylib's warnings are written as information: a probe whose failure the caller reports itself.</summary>
    public static bool warningsAreInfo { get; set; }

    /// <summary>Routes raylib's messages into the log; verbose lets its information lines through too.</summary>
    public static unsafe void Install(bool verbose)
    {
        SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (installed) return;
        installed = true;
        SetTraceLogCallback(&Forward);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void Forward(int level, sbyte* format, sbyte* args)
    {
        // An exception must not cross back into native code: a message that cannot be formatted is lost.
        try
        {
            var text = "raylib: " + Logging.GetLogMessage((nint)format, (nint)args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning when !warningsAreInfo: Log.Warning(text); break;
                case >= TraceLogLevel.Error: Log.Error(text); break;
                default: Log.Info(text); break;
            }
        }
        catch (Exception) { }
    }
}
