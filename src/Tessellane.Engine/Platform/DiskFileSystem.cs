namespace Tessellane.Engine.Platform;

/// <summary>Plain files on disk under an asset folder and a data folder.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    /// <summary>What a write error starts with when the disk is full.</summary>
    public const string DiskFull = "disk full: ";

    /// <summary>What a write error starts with when the folder cannot be written.</summary>
    public const string ReadOnly = "read-only: ";

    // The system error numbers that IOException carries as its HResult on Linux.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;

    /// <summary>Files under <paramref name="assetFolder"/> (read only) and <paramref name="dataFolder"/> (the player's).</summary>
    public DiskFileSystem(string assetFolder, string dataFolder)
    {
        AssetFolder = Path.GetFullPath(assetFolder);
        DataFolder = Path.GetFullPath(dataFolder);
    }

    /// <inheritdoc/>
    public string AssetFolder { get; }

    /// <inheritdoc/>
    public string DataFolder { get; }

    /// <inheritdoc/>
    public char Separator => Path.DirectorySeparatorChar;

    /// <inheritdoc/>
    public bool Exists(string path) => File.Exists(path);

    /// <inheritdoc/>
    public bool TryRead(string path, out byte[] data, out string failure)
    {
        try
        {
            data = File.ReadAllBytes(path);
            failure = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            data = [];
            failure = e.Message;
            return false;
        }
    }

    /// <inheritdoc/>
    public bool TryWriteAtomic(string path, ReadOnlySpan<byte> data, out string failure)
    {
        // The temporary file sits in the same folder, so the rename never crosses file systems and
        // replaces the old file in one step.
        string temp = path + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            failure = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = WriteError(e);
            try { File.Delete(temp); } catch (Exception) { /* the temporary file may not exist */ }
            return false;
        }
    }

    /// <inheritdoc/>
    public bool TryCopy(string source, string destination, out string failure)
    {
        try
        {
            File.Copy(source, destination, overwrite: true);
            failure = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = WriteError(e);
            return false;
        }
    }

    /// <summary>
    /// The reason a write failed, led by a fixed phrase for the two a player can mend (the system's
    /// own message may be in any language): "disk full: " or "read-only: ".
    /// </summary>
    private static string WriteError(Exception e) => e switch
    {
        IOException { HResult: NoSpace } => DiskFull + e.Message,
        IOException { HResult: ReadOnlyFileSystem } or UnauthorizedAccessException => ReadOnly + e.Message,
        _ => e.Message,
    };

    /// <inheritdoc/>
    public bool TryDelete(string path, out string failure)
    {
        try
        {
            File.Delete(path);
            failure = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return false;
        }
    }
}
