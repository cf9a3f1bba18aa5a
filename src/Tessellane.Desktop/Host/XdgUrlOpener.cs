using System.Diagnostics;
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Host;

/// <summary>
/// Opens web addresses with xdg-open. Only http and https addresses are handed on, as one argument,
/// so an address can never become a command; a phone's store address becomes the store page of the
/// settings.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    public void OpenUrl(string url)
    {
        if (Resolve(url, GameSettings.Instance.STORE_URL) is not { } uri)
        {
            Log.Warning($"not opening \"{url}\": only web addresses are opened");
            return;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    /// <summary>The web address to open for <paramref name="url"/>, or null when it is not one.</summary>
    public static Uri? Resolve(string url, string storeUrl)
    {
        // A store address of a phone opens the game's store page on the web.
        const string market = "market://details?id=";
        string target = url.StartsWith(market, StringComparison.Ordinal)
            ? storeUrl + Uri.EscapeDataString(url[market.Length..])
            : url;
        return Uri.TryCreate(target, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" ? uri : null;
    }
}
