using System.Runtime.InteropServices;

namespace Tessellane.Desktop.Host;

/// <summary>
/// The C library's heap. Drawing the art on several workers leaves the heap holding the pages the
/// pictures were drawn in; once the pictures are on the GPU they are handed back to the system.
/// </summary>
public static partial class NativeHeap
{
    // mallopt's parameter for the most heap arenas the threads are spread over.
    private const int ArenaMax = -8;

    /// <summary>
    /// Lets the threads besides the main one share a single heap arena; asked before the first
    /// worker starts. The trim hands back the free pages inside every arena, but the free pages at
    /// an arena's top only in the main one, and an arena keeps up to several megabytes at its top
    /// once large pictures have come and gone: with an arena for each of the dozen workers that
    /// drew the art, a first start went on holding about 20 MB after the trim.
    /// </summary>
    public static void ShareArenas()
    {
        try
        {
            _ = mallopt(ArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, with its own way of spreading threads.
        }
    }

    /// <summary>Returns the heap's free pages to the system, on a worker; does nothing where the C library has no such call.</summary>
    public static void TrimAside() => _ = Task.Run(() =>
    {
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its heap keeps its pages, which costs memory and nothing else.
        }
    });

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
