using System.Runtime.InteropServices;

namespace Smilora.Desktop.Tests.Support;

/// <summary>SIGTERM, which lets parecord finish its WAV header; Process.Kill would send SIGKILL.</summary>
internal static partial class Signals
{
    private const int Terminate = 15;

    public static void SendTerminate(int processId) => _ = kill(processId, Terminate);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
