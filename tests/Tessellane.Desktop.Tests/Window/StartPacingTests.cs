/*
 * Checks when start-up frames may run unpaced, driving a real DesktopHttp against a loopback
 * server that takes one connection. The first test walks a single request through its states in
 * order, from nothing sent to waiting to answered, and then counts the frames that still run
 * unpaced. The second expects pacing to stay on when the client is offline or there is no client.
 */
using System.Net;
using System.Net.Sockets;
using Tessellane.Desktop.Host;
using Tessellane.Desktop.Window;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Tests.Window;

public sealed class StartPacingTests
{
    [Fact]
    public async Task Start_up_frames_run_unpaced_while_a_transfer_waits_and_for_three_frames_after_its_answer()
    {
        // Port 0 lets the system pick a free port, which the request address below reads back from
        // LocalEndpoint.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var release = new TaskCompletionSource();
        var server = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            // The request's head ends with an empty line; it has no body.
            var head = new List<byte>();
            var buffer = new byte[4096];
            // The head may arrive over several reads, so bytes gather until the last four are the
            // empty line; a read of 0 means the client closed, and ends the loop.
            while (!head.TakeLast(4).SequenceEqual("\r\n\r\n"u8.ToArray()))
            {
                int read = await stream.ReadAsync(buffer);
                if (read == 0) break;
                head.AddRange(buffer.Take(read));
            }
            // Holding the answer here keeps the request in flight until the test sets release.
            await release.Task;
            await stream.WriteAsync("HTTP/1.0 200 OK\r\nContent-Length: 2\r\n\r\nok"u8.ToArray());
        });
        using var http = new DesktopHttp(offline: false);
        var pacing = new StartPacing(http);
        Assert.False(pacing.Unpaced(startingUp: true));

        using var request = HttpRequest.Get($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/ts");
        http.Send(request);
        Assert.True(pacing.Unpaced(startingUp: true));
        // Once play takes input, frames keep their rate whatever is in flight.
        Assert.False(pacing.Unpaced(startingUp: false));

        // Waiting for the answer, a frame sleeps as long as it is let when none comes.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        pacing.AwaitAnswer(TimeSpan.FromMilliseconds(50));
        Assert.InRange(waited.ElapsedMilliseconds, 30, 5000);
        Assert.Equal(0L, http.Answered);

        // And wakes when it comes.
        var answered = Task.Run(() => pacing.AwaitAnswer(TimeSpan.FromSeconds(10)));
        release.SetResult();
        await server;
        await answered.WaitAsync(TimeSpan.FromSeconds(10));
        // The server can finish writing before the client has counted the answer, so this polls
        // for up to ten seconds.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (http.InFlight > 0 && DateTime.UtcNow < deadline) await Task.Delay(5);
        Assert.Equal((1L, 0), (http.Answered, http.InFlight));

        // Each call uses up one of the three frames, so an extra Unpaced(true) after the answer
        // would shift this sequence.
        bool[] frames = [.. Enumerable.Range(0, 5).Select(_ => pacing.Unpaced(startingUp: true))];
        Assert.Equal([true, true, true, false, false], frames);
    }

    [Fact]
    public void Offline_start_up_frames_keep_their_rate()
    {
        using var http = new DesktopHttp(offline: true);
        var pacing = new StartPacing(http);
        // A request is sent all the same, so the result below does not rest on an idle client.
        using var request = HttpRequest.Get("http://127.0.0.1:1/ts");
        http.Send(request);

        Assert.False(pacing.Unpaced(startingUp: true));
        Assert.False(new StartPacing(null).Unpaced(startingUp: true));
    }
}
