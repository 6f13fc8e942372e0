using System.Runtime.InteropServices;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// The C library's heap, where the software renderer keeps its textures and Raylib its images:
/// glibc keeps what they free for the process's next allocations, so a room left would stay
/// resident. <see cref="GiveBack"/> hands the free pages back to the system (Linux with glibc only;
/// elsewhere it does nothing).
/// </summary>
internal static partial class NativeHeap
{
    private const string GlibcName = "libc.so.6";

    [LibraryImport(GlibcName, EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, HBlkHd, UsmBlks, FsmBlks, UordBlks, FordBlks, KeepCost;
    }

    [LibraryImport(GlibcName, EntryPoint = "mallinfo2")]
    private static partial MallInfo2 MallocInfo();

    private static bool s_missing = !OperatingSystem.IsLinux();

    /// <summary>Returns the heap's free pages to the system.</summary>
    public static void GiveBack()
    {
        if (s_missing) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no trim): nothing to give back this way.
            s_missing = true;
        }
    }

    /// <summary>The heap's bytes in use, free within it, and in chunks of their own (mapped); null without glibc.</summary>
    public static (long InUse, long Free, long Mapped)? Figures()
    {
        if (s_missing) return null;
        try
        {
            var info = MallocInfo();
            return ((long)info.UordBlks, (long)info.FordBlks, (long)info.HBlkHd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
