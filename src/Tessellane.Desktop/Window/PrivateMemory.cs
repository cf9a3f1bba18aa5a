using System.Globalization;

namespace Tessellane.Desktop.Window;

/// <summary>The memory only this process holds (private clean and dirty pages), from Linux's smaps roll-up.</summary>
public static class PrivateMemory
{
    public const string RollUp = "/proc/self/smaps_rollup";

    /// <summary>Bytes, or null where the system does not say.</summary>
    public static long? Bytes() => File.Exists(RollUp) ? Parse(File.ReadAllLines(RollUp)) : null;

    /// <summary>The sum of the "Private_Clean:" and "Private_Dirty:" lines (in kB) of a roll-up, in bytes.</summary>
    public static long? Parse(IEnumerable<string> lines)
    {
        long? total = null;
        foreach (string line in lines)
        {
            if (!line.StartsWith("Private_Clean:", StringComparison.Ordinal) && !line.StartsWith("Private_Dirty:", StringComparison.Ordinal)) continue;
            string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
                total = (total ?? 0) + kb * 1024;
        }
        return total;
    }
}
