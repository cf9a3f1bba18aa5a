namespace Tessellane.Engine.Platform;

/// <summary>
/// Files held in memory, for tests: the same paths and answers as the disk, with switches that make
/// writes fail as a full disk would.
/// </summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public MemoryFileSystem(string assetFolder = "/assets", string dataFolder = "/data")
    {
        AssetFolder = assetFolder;
        DataFolder = dataFolder;
    }

    public string AssetFolder { get; }

    public string DataFolder { get; }

    public char Separator => '/';

    /// <summary>When set, every write fails as on a full disk and leaves the old file as it was.</summary>
    public bool DiskFull { get; set; }

    public IEnumerable<string> Paths => _files.Keys;

    public void Put(string path, byte[] data) => _files[path] = data;

    public void Put(string path, string text) => _files[path] = System.Text.Encoding.UTF8.GetBytes(text);

    public bool Exists(string path) => _files.ContainsKey(path);

    public bool TryRead(string path, out byte[] data, out string error)
    {
        if (_files.TryGetValue(path, out var found))
        {
            data = found;
            error = "";
            return true;
        }
        data = [];
        error = $"Could not find file '{path}'.";
        return false;
    }

    public bool TryWriteAtomic(string path, ReadOnlySpan<byte> data, out string error)
    {
        if (DiskFull)
        {
            error = "No space left on device";
            return false;
        }
        _files[path] = data.ToArray();
        error = "";
        return true;
    }

    public bool TryCopy(string from, string to, out string error)
    {
        if (!TryRead(from, out var data, out error)) return false;
        return TryWriteAtomic(to, data, out error);
    }

    public bool TryDelete(string path, out string error)
    {
        _files.Remove(path);
        error = "";
        return true;
    }
}
