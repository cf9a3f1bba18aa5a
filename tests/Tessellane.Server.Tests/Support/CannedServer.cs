/*
 * Plays a broken or fixed HTTP server on a loopback port for client tests. The constructor starts
 * listening and launches an accept loop that runs until Dispose. With a response, the loop takes
 * one connection at a time, reads the request, writes the bytes and closes; with null it keeps
 * each connection open and unanswered. Failing picks the behaviour by name and hands back the
 * address to call.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessellane.Server.Tests.Support;

/// <summary>A loopback listener that answers every connection with fixed bytes, or holds it open without a word.</summary>
public sealed class CannedServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Address reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Holds the silent connections so that they stay open until Dispose closes them; the accept
    /// loop and Dispose both lock it.
    /// </summary>
    private readonly List<TcpClient> _held = [];

    public CannedServer(string? response)
    {
        _listener.Start();
        _ = AcceptAsync(response);
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}");

    /// <summary>The ways a server fails the game: not there, a 500 with a JSON body, garbage, silence.</summary>
    public static TheoryData<string> Failures => new() { "down", "500 with JSON", "garbage", "silent" };

    /// <summary>A server that fails as <paramref name="failure"/> names, and the address to reach it at.</summary>
    public static CannedServer Failing(string failure, out Uri address)
    {
        // "down" takes the last case: its listener runs but is not the address given out, and the
        // caller still has an object to dispose.
        var server = failure switch
        {
            "500 with JSON" => new CannedServer(Answer(500, "{\"result_code\":1}")),
            "garbage" => new CannedServer(Answer(200, "<html>maintenance</html>")),
            "silent" => new CannedServer(null),
            _ => new CannedServer(Answer(200, "")),
        };
        // Port 1 on loopback is expected to have no listener, so connecting is refused.
        address = failure == "down" ? new Uri("http://127.0.0.1:1") : server.Address;
        return server;
    }

    /// <summary>An HTTP/1.1 answer with the given status and body.</summary>
    public static string Answer(int status, string body) =>
        $"HTTP/1.1 {status} X\r\nContent-Type: text/plain\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";

    private async Task AcceptAsync(string? response)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                if (response is null)
                {
                    lock (_held) _held.Add(client);
                    continue;
                }

                using (client)
                {
                    var stream = client.GetStream();
                    // The request is read to its end first, because closing a socket with unread
                    // input can reset the connection and lose the answer.
                    await ReadRequestAsync(stream);
                    await stream.WriteAsync(Encoding.UTF8.GetBytes(response), _stop.Token);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (SocketException)
        {
        }
    }

    /// <summary>Reads the head and, by its Content-Length, the body of one request.</summary>
    private async Task ReadRequestAsync(NetworkStream stream)
    {
        var received = new List<byte>();
        var buffer = new byte[16 * 1024];
        int headEnd;
        // All bytes so far are searched again because the blank line may be split between two
        // reads. ASCII decoding gives one character per byte, so headEnd is also a byte offset.
        while ((headEnd = Encoding.ASCII.GetString(received.ToArray()).IndexOf("\r\n\r\n", StringComparison.Ordinal)) < 0)
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            // The client closed early; the caller goes on to write its answer all the same.
            if (read == 0) return;
            received.AddRange(buffer.AsSpan(0, read).ToArray());
        }

        var head = Encoding.ASCII.GetString(received.ToArray(), 0, headEnd);
        var lengthLine = head.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        // A request without the header, such as a plain GET, counts as having no body.
        var length = lengthLine is null ? 0 : int.Parse(lengthLine["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        // The 4 is the blank line's "\r\n\r\n": a head of 100 bytes and a body of 20 need 124
        // bytes, some of which may have come with the head.
        while (received.Count < headEnd + 4 + length)
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0) return;
            received.AddRange(buffer.AsSpan(0, read).ToArray());
        }
    }

    public void Dispose()
    {
        // Cancelling ends a pending accept or read with OperationCanceledException, which the loop
        // swallows.
        _stop.Cancel();
        _listener.Stop();
        lock (_held) _held.ForEach(c => c.Dispose());
    }
}
