using System.Diagnostics;

namespace Tessellane.Server.Tests.Support;

/// <summary>A small tmpfs of its own (the tests run as root), for stores on a full or read-only file system.</summary>
public sealed class Tmpfs : IDisposable
{
    public Tmpfs(string size, bool readOnly = false)
    {
        Folder = Path.Combine(Path.GetTempPath(), "tessellane-fs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Mount("-t", "tmpfs", "-o", (readOnly ? "ro," : "") + "size=" + size, "tmpfs", Folder);
    }

    public string Folder { get; }

    /// <summary>Writes a filler file until the file system is full.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create);
        var block = new byte[64 * 1024];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        Mount("-l", Folder);
        Directory.Delete(Folder, recursive: true);
    }

    private static void Mount(params string[] args)
    {
        var command = args[0] == "-l" ? "umount" : "mount";
        using var process = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{command} {string.Join(' ', args)} failed: {error}");
    }
}
