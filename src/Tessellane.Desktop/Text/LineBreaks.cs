using System.Globalization;
using System.Runtime.InteropServices;

namespace Tessellane.Desktop.Text;

/// <summary>
/// Where a line may break: the ICU line breaker .NET already loads on Linux (it knows Thai words and
/// the CJK rules about which marks may not start a line), else after spaces and between graphemes.
/// </summary>
public static unsafe class LineBreaks
{
    private static readonly object Gate = new();
    private static bool _tried;
    private static delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, IntPtr> _open;
    private static delegate* unmanaged[Cdecl]<IntPtr, int> _next;
    private static delegate* unmanaged[Cdecl]<IntPtr, void> _close;

    /// <summary>Offsets (in chars, ascending, ending with text.Length) after which a line may end.</summary>
    public static List<int> Find(string text)
    {
        Load();
        var breaks = _open != null ? Icu(text) : Fallback(text);
        // Where a text has spaces, a line breaks only after them: ICU would also split Hangul words.
        if (text.Contains(' ', StringComparison.Ordinal) && !HasThai(text))
            breaks = breaks.Where(b => b == text.Length || text[b - 1] == ' ').ToList();
        return breaks;
    }

    private static List<int> Icu(string text)
    {
        var result = new List<int>();
        int status = 0;
        fixed (char* t = text)
        fixed (byte* locale = "en\0"u8)
        {
            IntPtr iterator = _open(2, locale, t, text.Length, &status);
            if (status > 0 || iterator == IntPtr.Zero) return Fallback(text);
            for (int b = _next(iterator); b != -1; b = _next(iterator)) result.Add(b);
            _close(iterator);
        }
        if (result.Count == 0 || result[^1] != text.Length) result.Add(text.Length);
        return result;
    }

    private static List<int> Fallback(string text)
    {
        var result = new List<int>();
        var graphemes = StringInfo.ParseCombiningCharacters(text);
        for (int i = 1; i < graphemes.Length; i++) result.Add(graphemes[i]);
        result.Add(text.Length);
        return result;
    }

    private static bool HasThai(string text) => text.Any(c => c is >= '\u0E00' and <= '\u0E7F');

    private static void Load()
    {
        lock (Gate)
        {
            if (_tried) return;
            _tried = true;
            for (int v = 80; v >= 50; v--)
            {
                if (!NativeLibrary.TryLoad($"libicuuc.so.{v}", out var lib)) continue;
                string suffix = v.ToString(CultureInfo.InvariantCulture);
                if (NativeLibrary.TryGetExport(lib, $"ubrk_open_{suffix}", out var open)
                    && NativeLibrary.TryGetExport(lib, $"ubrk_next_{suffix}", out var next)
                    && NativeLibrary.TryGetExport(lib, $"ubrk_close_{suffix}", out var close))
                {
                    _open = (delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, IntPtr>)open;
                    _next = (delegate* unmanaged[Cdecl]<IntPtr, int>)next;
                    _close = (delegate* unmanaged[Cdecl]<IntPtr, void>)close;
                }
                return;
            }
        }
    }
}
