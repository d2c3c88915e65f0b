using System.Runtime.InteropServices;

namespace Tiptoe.Desktop.Hosting;

/// <summary>
/// Gives the pages of the C heap that nothing uses any more back to the system. Each level
/// frees the meshes and buffers the renderer and the GL driver made for it, and glibc keeps
/// those pages resident: measured at the end of soak loops, a trim gave back 12–27 MB.
/// </summary>
internal static partial class NativeHeap
{
    private static volatile bool s_unavailable = !OperatingSystem.IsLinux();

    private static readonly WaitCallback TrimNow = static _ =>
    {
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
        }
    };

    /// <summary>Trims the heap on a pool thread (it takes a few milliseconds, measured 1.9–3.3 ms
    /// over a loop of the soak, which a frame should not wait for); does nothing where the C
    /// library has no trim (not glibc).</summary>
    public static void Trim()
    {
        if (!s_unavailable) ThreadPool.UnsafeQueueUserWorkItem(TrimNow, null);
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
