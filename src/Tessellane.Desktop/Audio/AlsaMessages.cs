using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessellane.Desktop.Audio;

/// <summary>
/// The ALSA library prints every failed probe of a sound card straight to standard error, some twenty
/// lines on a machine without one. Its error handler is replaced by one that drops them; the game
/// says once, in its own words, that it runs silent.
/// </summary>
public static unsafe partial class AlsaMessages
{
    /// <summary>Drops ALSA's messages from now on; false where the library is not there to ask.</summary>
    public static bool Silence()
    {
        try
        {
            return snd_lib_error_set_handler(&Drop) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The handler is variadic in C; the arguments after the fixed ones are never read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
