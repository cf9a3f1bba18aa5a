namespace Tessellane.Engine.Platform;

/// <summary>Hands web addresses and store pages to the platform.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/> outside the game (a browser or the platform's store).</summary>
    void OpenUrl(string url);
}
