using System.Runtime.InteropServices;

namespace Kavunar.Desktop;

/// <summary>How the C library's allocator, on which Skia, SDL and the runtime's own code draw, gives memory back.</summary>
internal static partial class NativeMemory
{
    /// <summary>A block at least this large is mapped for itself, and given back to the system the moment it is freed.</summary>
    private const int MmapThreshold = 128 * 1024;

    /// <summary>
    /// The game's threads but its main one seldom allocate, and each pool of the allocator keeps what was freed in it,
    /// so two pools hold less than one for every thread that ever decoded a picture.
    /// </summary>
    private const int Arenas = 2;

    private const int MMmapThresholdOption = -3;
    private const int MArenaMaxOption = -8;

    /// <summary>
    /// glibc raises the size from which it maps blocks each time it frees a mapped one. The decoded card pictures, which
    /// come and go (<c>PackagedPictures</c>), would then be carved out of the pools instead, and freeing them would
    /// leave holes that the system cannot take back: their memory would only grow, hand after hand.
    /// </summary>
    public static void KeepFreedMemoryFree()
    {
        if (!OperatingSystem.IsLinux())
            return;

        try
        {
            _ = Mallopt(MMmapThresholdOption, MmapThreshold);
            _ = Mallopt(MArenaMaxOption, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library manages its memory in its own way.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int option, int value);
}
