using System.Runtime;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Gives the window's process memory back to the system at the two quiet moments of a scene change, under the
/// loading screen: once it covers the window (what the scene being left dropped, such as the end screen's decoded
/// pictures) and before it lifts (the old scene's objects and the new pictures' decoded pixels).</summary>
/// <remarks>On glibc the native heap is also trimmed, and its threshold for mapping large blocks of their own is fixed
/// (glibc otherwise raises it after the first large block is freed, and the textures the GL driver keeps then fragment the heap).</remarks>
internal static partial class MemoryRelease
{
    /// <summary>Blocks from 128 KiB up get pages of their own, which go back to the system when freed.</summary>
    private const int MmapThreshold = 128 * 1024;
    private const int MallocMmapThresholdOption = -3;
    private static bool nativeHeapKnown = OperatingSystem.IsLinux();

    /// <summary>Fixes the native heap's threshold for large blocks; called once as the window opens.</summary>
    public static void ConfigureNativeHeap() => OnNativeHeap(() => mallopt(MallocMmapThresholdOption, MmapThreshold));

    /// <summary>Compacts the managed heap, returns its free pages and trims the native heap.</summary>
    public static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        OnNativeHeap(() => malloc_trim(0));
    }

    /// <summary>Runs a glibc call; a C library without it (musl, another system) is left as it is.</summary>
    private static void OnNativeHeap(Func<int> call)
    {
        if (!nativeHeapKnown) return;
        try { call(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { nativeHeapKnown = false; }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
