using System.Runtime.InteropServices;

namespace TwoTurns.Desktop;

/// <summary>
/// Tunes the C heap that the image decoder and raylib allocate from. By default glibc raises its
/// threshold for serving large blocks from their own mappings each time such a block is freed, so
/// after the first few decoded pictures every later one comes from a per-thread arena that keeps
/// its memory after the free. A fixed threshold sends every block of a megabyte or more to a
/// mapping of its own, returned to the system when freed.
/// </summary>
internal static class NativeHeap
{
    const int M_MMAP_THRESHOLD = -3;
    const int LargeBlock = 1024 * 1024;

    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(M_MMAP_THRESHOLD, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such tuning): nothing to do.
        }
    }

    [DllImport("libc")]
    static extern int mallopt(int param, int value);
}
