using Tessellane.Core;
using Tessellane.Engine.Platform;

namespace Tessellane.Forge.Validation;

/// <summary>Compares the shipped files with what build writes, so the committed content never drifts from the rules.</summary>
internal static class ContentComparer
{
    public static IEnumerable<string> Differences(IFileSystem files, string folder, ForgeContent built)
    {
        foreach (var (name, bytes) in built.Files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            if (!files.TryRead(StreamFile.GetStreamPath(folder, name), out byte[] shipped, out string error))
            {
                yield return $"{name}: cannot be read ({error})";
            }
            else if (!shipped.AsSpan().SequenceEqual(bytes))
            {
                yield return $"{name}: differs from what build writes; run build and commit the result";
            }
        }
    }
}
