using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>
/// The C library's heap, where the graphics driver and raylib keep what they allocate. glibc gives every thread that
/// allocates its own arena and keeps freed pages resident; the start's workers (font baking, scene building) and the
/// driver's threads would each leave one behind, holding what the start freed.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's M_ARENA_MAX and M_TRIM_THRESHOLD.
    private const int ArenaMax = -8;
    private const int TrimThreshold = -1;

    // Freed space above this at the heap's top goes back at once; below it, the periodic hand-back takes it.
    private const int KeptTop = 8 << 20;

    /// <summary>
    /// One arena for every thread (call before the workers start; nothing allocates in bulk per frame), and big blocks
    /// kept out of it. glibc raises the size it maps blocks apart at each big block freed, up to 32 MB: after the
    /// start's pictures, the driver's texture copies and shader builds would come from the heap and leave holes there.
    /// Setting the trim threshold keeps that size at its default (128 KB), so those blocks go back when freed.
    /// </summary>
    public static void Configure()
    {
        Call(() => MallOpt(ArenaMax, 1));
        Call(() => MallOpt(TrimThreshold, KeptTop));
    }

    /// <summary>Hands the heap's free pages back to the system.</summary>
    public static void GiveBackFreePages() => Call(() => MallocTrim(0));

    private static void Call(Func<int> glibcCall)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = glibcCall();
        }
        catch (EntryPointNotFoundException)
        {
            // Not glibc (musl has neither call): its heap stays as it is.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
