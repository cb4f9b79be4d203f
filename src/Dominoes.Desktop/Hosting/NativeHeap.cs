using System.Runtime.InteropServices;

namespace Dominoes.Desktop.Hosting;

/// <summary>
/// The C heap the GL driver and the runtime allocate from. glibc gives each thread that
/// allocates its own arena, and the driver's and the painters' threads each left one behind,
/// half empty, for the whole game: two arenas hold all the game's native memory as well. Freed
/// pages inside an arena are kept for reuse, never given back by themselves, so after a screen
/// has had its pictures painted and uploaded (the old screen's textures gone) they are given
/// back to the system. Elsewhere than glibc both are nothing.
/// </summary>
internal static partial class NativeHeap
{
    private const string LibC = "libc.so.6";

    /// <summary>mallopt's parameter for the most arenas.</summary>
    private const int ArenaMax = -8;

    /// <summary>Arenas: the main thread's and one for every other thread.</summary>
    private const int Arenas = 2;

    private static bool missing = !OperatingSystem.IsLinux();

    /// <summary>Called first thing, before any thread but the main one has allocated.</summary>
    public static void LimitArenas()
    {
        if (missing)
            return;
        try
        {
            MallOpt(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }

    /// <summary>Hands the free pages of every arena back to the system.</summary>
    public static void GiveBack()
    {
        if (missing)
            return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }

    [LibraryImport(LibC, EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport(LibC, EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
