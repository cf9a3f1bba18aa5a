namespace Tessellane.Engine.Platform;

/// <summary>
/// The HTTP transport. <see cref="Send"/> starts the transfer and returns at once; the transfer
/// ends the request (on any thread) with <see cref="HttpRequest.TryComplete"/> or
/// <see cref="HttpRequest.TryFail"/>. Game code sends through <see cref="HttpQueue"/>, which
/// enforces the timeout and delivers answers on the frame thread.
/// </summary>
public interface IHttp
{
    /// <summary>Starts the transfer; it ends the request from any thread.</summary>
    void Send(HttpRequest request);
}
