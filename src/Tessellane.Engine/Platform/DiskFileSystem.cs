namespace Tessellane.Engine.Platform;

/// <summary>Plain files on disk under an asset folder and a data folder.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public DiskFileSystem(string assetFolder, string dataFolder)
    {
        AssetFolder = Path.GetFullPath(assetFolder);
        DataFolder = Path.GetFullPath(dataFolder);
    }

    public string AssetFolder { get; }

    public string DataFolder { get; }

    public char Separator => Path.DirectorySeparatorChar;

    public bool Exists(string path) => File.Exists(path);

    public bool TryRead(string path, out byte[] data, out string error)
    {
        try
        {
            data = File.ReadAllBytes(path);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            data = [];
            error = e.Message;
            return false;
        }
    }

    public bool TryWriteAtomic(string path, ReadOnlySpan<byte> data, out string error)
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
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            try { File.Delete(temp); } catch (Exception) { /* the temporary file may not exist */ }
            return false;
        }
    }

    public bool TryCopy(string from, string to, out string error)
    {
        try
        {
            File.Copy(from, to, overwrite: true);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    public bool TryDelete(string path, out string error)
    {
        try
        {
            File.Delete(path);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
