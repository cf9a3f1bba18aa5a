using System.Runtime.InteropServices;

namespace Tessellane.Desktop.Host;

/// <summary>
/// The C library's heap. Drawing the art on several workers leaves each worker's heap arena
/// holding the pages its pictures were drawn in; once the pictures are on the GPU they are handed
/// back to the system.
/// </summary>
public static partial class NativeHeap
{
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
    private static partial int malloc_trim(nuint pad);
}
