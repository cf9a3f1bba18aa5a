using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using HdrHistogram;

namespace Tessellane.LoadGen;

/// <summary>What one open-loop step measured: latency from each request's intended send time, and how late the sender itself sent (microseconds).</summary>
public sealed record OpenLoopResult(LongHistogram Latency, LongHistogram SendLag, long Failed, long Sent);

/// <summary>
/// The open-loop sender: a clock thread sends each request at its intended time on a free
/// keep-alive connection (or queues it until one is free), and each connection reads its own
/// answers. Plain HTTP/1.1 over sockets rather than the HTTP client the saturation steps use: that
/// client allocates so much per request that its collections and its thread hops were most of the
/// latency it reported. How late each request left is recorded beside its latency, so a run shows
/// whether the sender or the server was late.
/// </summary>
public sealed class OpenLoopSender
{
    /// <summary>Clock threads, each sending every fourth request on its own connections: one thread alone fell behind at 90k a second.</summary>
    private const int Lanes = 4;

    private readonly Scenario _scenario;
    private readonly object _gate = new();
    private readonly List<Link> _links = [];
    private readonly Stack<Link> _free = new();
    private readonly Queue<(long N, long Intended)> _waiting = new();
    private readonly LongHistogram _latency = NewHistogram();
    private readonly LongHistogram _lag = NewHistogram();
    private readonly double _frequency = Stopwatch.Frequency;
    private readonly long _measuredFrom;
    private long _failed, _answered;

    private OpenLoopSender(Scenario scenario, long measuredFrom)
    {
        _scenario = scenario;
        _measuredFrom = measuredFrom;
    }

    /// <summary>
    /// Sends <paramref name="rate"/> requests a second over <paramref name="connections"/> connections
    /// spread over the servers: a second of warm-up (its compiled code, its first collections), then
    /// the measured duration.
    /// </summary>
    public static async Task<OpenLoopResult> RunAsync(IReadOnlyList<Uri> servers, int connections, Scenario scenario, double rate, TimeSpan duration)
    {
        var warmup = (long)rate;
        var total = warmup + (long)(rate * duration.TotalSeconds);
        var lanes = Enumerable.Range(0, Lanes).Select(_ => new OpenLoopSender(scenario, warmup)).ToArray();
        for (var i = 0; i < Math.Max(connections, Lanes); i++)
        {
            var link = await Link.OpenAsync(servers[i % servers.Count]);
            lanes[i % Lanes]._links.Add(link);
            lanes[i % Lanes]._free.Push(link);
        }

        var readers = lanes.SelectMany(lane => lane._links.Select(link => Task.Run(() => lane.ReadAsync(link)))).ToList();
        var start = Stopwatch.GetTimestamp();
        var clocks = lanes.Select((lane, k) => new Thread(() => lane.Dispatch(start, k, rate, total)) { IsBackground = true, Priority = ThreadPriority.AboveNormal }).ToList();
        foreach (var clock in clocks) clock.Start();
        foreach (var clock in clocks) clock.Join();

        // Every request is answered, fails, or is given up after the HTTP client's own timeout.
        long Done() => lanes.Sum(lane => Interlocked.Read(ref lane._answered) + Interlocked.Read(ref lane._failed));
        var wait = Stopwatch.StartNew();
        while (Done() < total - warmup && wait.Elapsed < TimeSpan.FromSeconds(30)) await Task.Delay(10);
        foreach (var link in lanes.SelectMany(lane => lane._links)) link.Socket.Dispose();
        await Task.WhenAll(readers);

        var latency = NewHistogram();
        var lag = NewHistogram();
        foreach (var lane in lanes)
        {
            latency.Add(lane._latency);
            lag.Add(lane._lag);
        }

        var answered = lanes.Sum(lane => lane._answered);
        return new OpenLoopResult(latency, lag, total - warmup - answered, total - warmup);
    }

    private static LongHistogram NewHistogram() => new(TimeSpan.FromSeconds(60).Ticks / 10, 3);

    /// <summary>Sends the lane's share of the requests, request n at <paramref name="start"/> + n / rate.</summary>
    private void Dispatch(long start, int lane, double rate, long total)
    {
        for (long i = lane; i < total; i += Lanes)
        {
            var intended = start + (long)(i / rate * _frequency);
            while (Stopwatch.GetTimestamp() < intended)
            {
                if (!Thread.Yield()) Thread.SpinWait(20);
            }

            if (i >= _measuredFrom) Record(_lag, intended);
            Link? link = null;
            lock (_gate)
            {
                if (_free.Count > 0) link = _free.Pop();
                else _waiting.Enqueue((i, intended));
            }

            if (link is not null) Send(link, i, intended);
        }
    }

    private void Send(Link link, long n, long intended)
    {
        var request = Serialize(_scenario.Build(n), link.Host);
        link.N = n;
        Volatile.Write(ref link.Intended, intended);
        try
        {
            link.Socket.Send(request);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            if (n >= _measuredFrom) Interlocked.Increment(ref _failed);
        }
    }

    private async Task ReadAsync(Link link)
    {
        try
        {
            while (true)
            {
                var (status, body) = await link.ReadAnswerAsync();
                var n = link.N;
                var intended = Volatile.Read(ref link.Intended);
                var served = status is >= 200 and < 300 && _scenario.Check(n, body);
                if (n >= _measuredFrom)
                {
                    Record(_latency, intended);
                    Interlocked.Increment(ref served ? ref _answered : ref _failed);
                }

                (long N, long Intended) next;
                lock (_gate)
                {
                    if (!_waiting.TryDequeue(out next))
                    {
                        _free.Push(link);
                        continue;
                    }
                }

                Send(link, next.N, next.Intended);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
        {
            // The connection closed: at the end of the step, or the server dropped it (its request is counted as unanswered).
        }
    }

    private void Record(LongHistogram histogram, long intended)
    {
        var micros = (long)((Stopwatch.GetTimestamp() - intended) / _frequency * 1_000_000);
        lock (histogram) histogram.RecordValue(Math.Max(1, micros));
    }

    private static byte[] Serialize(HttpRequestMessage request, string host)
    {
        using (request)
        {
            var body = request.Content is null ? [] : ReadBody(request.Content);
            var head = new StringBuilder()
                .Append(request.Method.Method).Append(' ').Append(request.RequestUri!.OriginalString).Append(" HTTP/1.1\r\nHost: ").Append(host).Append("\r\n");
            if (request.Content?.Headers.ContentType is { } type) head.Append("Content-Type: ").Append(type).Append("\r\n");
            head.Append("Content-Length: ").Append(body.Length).Append("\r\n\r\n");
            var bytes = new byte[Encoding.ASCII.GetByteCount(head.ToString()) + body.Length];
            var written = Encoding.ASCII.GetBytes(head.ToString(), bytes);
            body.CopyTo(bytes, written);
            return bytes;
        }
    }

    private static byte[] ReadBody(HttpContent content)
    {
        using var stream = content.ReadAsStream();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>One keep-alive connection with at most one request on it.</summary>
    private sealed class Link(Socket socket, string host)
    {
        private readonly byte[] _buffer = new byte[64 * 1024];
        private int _filled;

        public Socket Socket { get; } = socket;

        public string Host { get; } = host;

        public long N;

        public long Intended;

        public static async Task<Link> OpenAsync(Uri server)
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            await socket.ConnectAsync(server.Host, server.Port);
            return new Link(socket, server.Authority);
        }

        /// <summary>Reads one whole answer (its length from Content-Length, which every answer of the server carries).</summary>
        public async Task<(int Status, string Body)> ReadAnswerAsync()
        {
            while (true)
            {
                var end = _buffer.AsSpan(0, _filled).IndexOf("\r\n\r\n"u8);
                if (end >= 0)
                {
                    var head = Encoding.ASCII.GetString(_buffer, 0, end);
                    var length = ContentLength(head);
                    var size = end + 4 + length;
                    if (size > _buffer.Length) throw new IOException("an answer larger than the read buffer");
                    if (_filled >= size)
                    {
                        var status = int.Parse(head.AsSpan(9, 3), System.Globalization.CultureInfo.InvariantCulture);
                        var body = Encoding.UTF8.GetString(_buffer, end + 4, length);
                        _buffer.AsSpan(size, _filled - size).CopyTo(_buffer);
                        _filled -= size;
                        return (status, body);
                    }
                }

                var read = await Socket.ReceiveAsync(_buffer.AsMemory(_filled), SocketFlags.None);
                if (read == 0) throw new IOException("the server closed the connection");
                _filled += read;
            }
        }

        private static int ContentLength(string head)
        {
            foreach (var line in head.Split("\r\n"))
            {
                if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                    return int.Parse(line.AsSpan(15).Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }

            throw new IOException("an answer without Content-Length");
        }
    }
}
