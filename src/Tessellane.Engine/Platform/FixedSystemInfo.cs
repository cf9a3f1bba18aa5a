namespace Tessellane.Engine.Platform;

/// <summary>System facts given by hand, for tests and for the desktop's command line.</summary>
public sealed class FixedSystemInfo : ISystemInfo
{
    /// <inheritdoc/>
    public string SystemLanguage { get; set; } = "en-US";

    /// <inheritdoc/>
    public string AppVersion { get; set; } = "1.0.0";

    /// <inheritdoc/>
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}
