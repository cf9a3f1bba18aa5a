namespace Tessellane.Engine.Platform;

/// <summary>
/// Files held in memory, for tests: the same paths and answers as the disk, with switches that make
/// writes fail as a full disk would.
/// </summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    /// <summary>An empty file system with the two folders.</summary>
    public MemoryFileSystem(string assetFolder = "/assets", string dataFolder = "/data")
    {
        AssetFolder = assetFolder;
        DataFolder = dataFolder;
    }

    /// <inheritdoc/>
    public string AssetFolder { get; }

    /// <inheritdoc/>
    public string DataFolder { get; }

    /// <inheritdoc/>
    public char Separator => '/';

    /// <summary>When set, every write fails as on a full disk and leaves the old file as it was.</summary>
    public bool DiskFull { get; set; }

    /// <summary>Every file's path.</summary>
    public IEnumerable<string> Paths => _files.Keys;

    /// <summary>Puts a file at the path.</summary>
    public void Put(string path, byte[] data) => _files[path] = data;

    /// <summary>Puts a file of UTF-8 text at the path.</summary>
    public void Put(string path, string text) => _files[path] = System.Text.Encoding.UTF8.GetBytes(text);

    /// <inheritdoc/>
    public bool Exists(string path) => _files.ContainsKey(path);

    /// <inheritdoc/>
    public bool TryRead(string path, out byte[] data, out string failure)
    {
        if (_files.TryGetValue(path, out var found))
        {
            data = found;
            failure = "";
            return true;
        }
        data = [];
        failure = $"Could not find file '{path}'.";
        return false;
    }

    /// <inheritdoc/>
    public bool TryWriteAtomic(string path, ReadOnlySpan<byte> data, out string failure)
    {
        if (DiskFull)
        {
            failure = "No space left on device";
            return false;
        }
        _files[path] = data.ToArray();
        failure = "";
        return true;
    }

    /// <inheritdoc/>
    public bool TryCopy(string source, string destination, out string failure)
    {
        if (!TryRead(source, out var data, out failure)) return false;
        return TryWriteAtomic(destination, data, out failure);
    }

    /// <inheritdoc/>
    public bool TryDelete(string path, out string failure)
    {
        _files.Remove(path);
        failure = "";
        return true;
    }
}
