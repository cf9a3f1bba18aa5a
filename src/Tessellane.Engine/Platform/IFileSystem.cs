namespace Tessellane.Engine.Platform;

/// <summary>
/// Files of the game: whole-file reads from the read-only asset folder, and read, atomic write and
/// delete in the persistent data folder. Paths are full paths built from the two roots.
/// Failures are answered with false and the reader's error text, never with an exception.
/// </summary>
public interface IFileSystem
{
    /// <summary>The read-only folder of the shipped files.</summary>
    string AssetFolder { get; }

    /// <summary>The persistent folder of the player's files.</summary>
    string DataFolder { get; }

    /// <summary>The platform's directory separator for asset paths.</summary>
    char Separator { get; }

    /// <summary>True when a file is at the path.</summary>
    bool Exists(string path);

    /// <summary>Reads a whole file; false, with the reason in <paramref name="failure"/>, when it cannot.</summary>
    bool TryRead(string path, out byte[] data, out string failure);

    /// <summary>
    /// Replaces the file with <paramref name="data"/> so that a crash or a full disk mid-write leaves
    /// either the old content or the new, never a torn or empty file.
    /// </summary>
    bool TryWriteAtomic(string path, ReadOnlySpan<byte> data, out string failure);

    /// <summary>Copies a file over another; false, with the reason in <paramref name="failure"/>, when it cannot.</summary>
    bool TryCopy(string source, string destination, out string failure);

    /// <summary>Removes a file; true when it is not there afterwards, false with the reason otherwise.</summary>
    bool TryDelete(string path, out string failure);
}
