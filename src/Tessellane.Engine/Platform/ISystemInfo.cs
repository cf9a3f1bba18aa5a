namespace Tessellane.Engine.Platform;

/// <summary>How the device reaches the network.</summary>
public enum NetworkReachability
{
    /// <summary>No network.</summary>
    NotReachable = 0,

    /// <summary>A mobile data network.</summary>
    ReachableViaCarrierDataNetwork = 1,

    /// <summary>A local network or Wi-Fi.</summary>
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>Facts about the device and the application.</summary>
public interface ISystemInfo
{
    /// <summary>The device's language as a culture name ("en-US", "ko-KR", "pt-BR"); "en" when unknown.</summary>
    string SystemLanguage { get; }

    /// <summary>The application's version text ("1.0.3").</summary>
    string AppVersion { get; }

    /// <summary>Whether, and how, the network can be reached now.</summary>
    NetworkReachability Reachability { get; }
}
