using System.Runtime.InteropServices;

namespace Pellwick;

/// <summary>
/// Hands the C heap's free pages back to the system (glibc's <c>malloc_trim</c>). The software renderer allocates
/// and frees tens of 64 KB blocks every frame, and start-up leaves the workers' heaps with free pages: glibc keeps
/// them all resident unless asked, so the process would hold its busiest moment's memory for good.
/// Elsewhere (no glibc) it does nothing.
/// </summary>
internal static class NativeHeap
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private static bool s_unavailable = !OperatingSystem.IsLinux();

    /// <summary>Trims every arena of the C heap; false where that is not available.</summary>
    public static bool Trim()
    {
        if (s_unavailable) return false;
        try
        {
            MallocTrim(0);
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            s_unavailable = true; // a C library without it (musl)
            return false;
        }
    }
}
