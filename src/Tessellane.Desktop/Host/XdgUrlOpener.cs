using System.Diagnostics;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Host;

/// <summary>
/// Opens web addresses with xdg-open. Only http, https and store ("market:") addresses are handed
/// on, as one argument, so an address can never become a command.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    public void OpenUrl(string url)
    {
        string target = url.StartsWith("market://details?id=", StringComparison.Ordinal)
            ? "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(url["market://details?id=".Length..])
            : url;
        if (!Uri.TryCreate(target, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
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
}
