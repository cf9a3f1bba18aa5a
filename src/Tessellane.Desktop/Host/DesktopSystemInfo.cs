/*
 * Answers the engine's questions about the machine: language and version are settled once in the
 * constructor, while reachability is asked of the system again on each read.
 */
using System.Net.NetworkInformation;
using System.Reflection;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Host;

/// <summary>The language from LC_ALL / LC_MESSAGES / LANG (or --language), the assembly's version, the network state.</summary>
public sealed class DesktopSystemInfo : ISystemInfo
{
    public DesktopSystemInfo(string? language, bool offline)
    {
        // A given language is used exactly as passed, without the conversion FromEnvironment
        // applies.
        SystemLanguage = language ?? FromEnvironment(Environment.GetEnvironmentVariable);
        Offline = offline;
        var v = Assembly.GetExecutingAssembly().GetName().Version;
        // Build is -1 when the version has only two parts, so 1.2 reads "1.2.0".
        AppVersion = v == null ? "1.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }

    public bool Offline { get; }

    public string SystemLanguage { get; }

    public string AppVersion { get; }

    public NetworkReachability Reachability =>
        !Offline && NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    /// <summary>"ko_KR.UTF-8" becomes "ko-KR"; "C", "POSIX" and nothing become "en".</summary>
    public static string FromEnvironment(Func<string, string?> variable)
    {
        // The first variable that is not blank decides: LC_ALL=C gives "en" even when LANG is
        // ko_KR.UTF-8.
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = variable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // Cuts the encoding and the modifier, so "sr_RS@latin" becomes "sr-RS".
            string code = value.Split('.', '@')[0].Replace('_', '-');
            if (code is "C" or "POSIX" || code.Length < 2) return "en";
            return code;
        }
        return "en";
    }
}
