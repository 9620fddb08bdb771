using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Native;

/// <summary>
/// Sends what raylib and the sound library print through the game's logger, so it lands in the log
/// file and reaches the console only with --verbose (errors always do). Without this a machine with
/// no sound card gets some 35 lines of ALSA complaints on every start.
/// </summary>
internal static unsafe partial class NativeLog
{
    private const int MessageBytes = 2048;
    private static Logger? target;

    /// <summary>Routes the native output to <paramref name="logger"/> from now on; call before the window or the sound device opens.</summary>
    public static void RouteTo(Logger logger)
    {
        target = logger;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnRaylibMessage);
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64)
        {
            RouteAlsa();
        }
    }

    /// <summary>raylib's printf-style message, formatted with the C library (raylib hands over its va_list).</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibMessage(int level, sbyte* format, sbyte* arguments)
    {
        var buffer = stackalloc byte[MessageBytes];
        var length = OperatingSystem.IsWindows()
            ? WindowsFormat(buffer, MessageBytes - 1, format, arguments)
            : LinuxFormat(buffer, MessageBytes, format, arguments);
        var text = length < 0 ? Marshal.PtrToStringUTF8((IntPtr)format) : Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(length, MessageBytes - 1));
        var name = (TraceLogLevel)level switch
        {
            TraceLogLevel.Warning => "WARNING",
            TraceLogLevel.Error => "ERROR",
            TraceLogLevel.Fatal => "FATAL",
            TraceLogLevel.Debug => "DEBUG",
            _ => "INFO",
        };
        target?.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Information, $"raylib {name}: {text}");
    }

    /// <summary>
    /// libasound prints its errors to stderr through a handler it lets programs replace. The handler
    /// is variadic: on x64 and arm64 Linux the first variadic integers and pointers travel exactly
    /// as further fixed ones would, so ours declares three more and fills the format from them.
    /// </summary>
    private static void RouteAlsa()
    {
        try
        {
            _ = snd_lib_error_set_handler(&OnAlsaError);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libasound: raylib cannot use ALSA either, so it has nothing to say.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format, nint first, nint second, nint third)
    {
        var where = Marshal.PtrToStringUTF8((IntPtr)function);
        var what = PrintfText.Format(Marshal.PtrToStringUTF8((IntPtr)format) ?? string.Empty, [first, second, third]);
        target?.Info(error == 0 ? $"ALSA {where}: {what}" : $"ALSA {where}: {what} (error {error})");
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, nint, nint, nint, void> handler);

    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    private static partial int LinuxFormat(byte* buffer, nuint size, sbyte* format, sbyte* arguments);

    [LibraryImport("msvcrt.dll", EntryPoint = "_vsnprintf")]
    private static partial int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
