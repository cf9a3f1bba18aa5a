namespace Tessellane.Server.Hosting;

/// <summary>The shared settings are missing or unusable; the message names the setting, never its value.</summary>
public sealed class SettingsException(string message) : InvalidOperationException(message);
