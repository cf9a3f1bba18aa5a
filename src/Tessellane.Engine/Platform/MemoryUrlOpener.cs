namespace Tessellane.Engine.Platform;

/// <summary>Remembers the addresses it was asked to open, for tests.</summary>
public sealed class MemoryUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    /// <summary>Every address opened, oldest first.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <inheritdoc/>
    public void OpenUrl(string url) => _opened.Add(url);
}
