using System.Runtime.InteropServices;

namespace Smilora.Desktop.Native;

/// <summary>
/// glibc raises its threshold for giving large blocks their own mapping each time such a block is
/// freed; after the first unloaded texture, the software renderer's texture memory then lands in
/// the heap and stays there when the texture goes (measured: about 90 MB more over a run through
/// the levels). A fixed threshold returns every unloaded texture to the system.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThresholdParameter = -3;
    private const int MmapThreshold = 128 * 1024;

    /// <summary>True when the threshold was set (on Linux with glibc).</summary>
    public static bool ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return Mallopt(MmapThresholdParameter, MmapThreshold) == 1;
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator has its own rules, and the game runs the same.
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
